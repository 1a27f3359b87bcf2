/*
 * Wraps one field or property as compiled delegates plus a copy category, so callers mostly avoid
 * reflection. The constructor does the work once: KindOf sorts the member's type, CompileAccessors
 * builds the boxed Get and Set, and CompileCopy adds a direct object-to-object copy where it can.
 * SerializedType builds and keeps the instances.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Sleight.Engine;

/// <summary>How a member's value is copied when an object is cloned.</summary>
internal enum CopyKind { Plain, Reference, Event, Array, List, Record, Dynamic }

/// <summary>One piece of an object's data (a public field, a [SerializeField] field or a public read-write property) with fast accessors.</summary>
public sealed class SerializedMember
{
    internal SerializedMember(MemberInfo member, Type type)
    {
        Member = member;
        Type = type;
        Name = member.Name;
        Kind = KindOf(type);
        (Get, Set) = CompileAccessors(member);
        // Strings are Plain too but are references, with no boxing to save, so they get no copier.
        // CompileCopy can also return null, so even an int member may lack one.
        CopyValue = Kind == CopyKind.Plain && type.IsValueType ? CompileCopy(member) : null;
    }

    public string Name { get; }
    public Type Type { get; }
    public MemberInfo Member { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }
    internal CopyKind Kind { get; }

    /// <summary>Copies a value-type member from one object to another without boxing it; null for other members.</summary>
    internal Action<object, object>? CopyValue { get; }

    /// <summary>
    /// The order of the tests decides the outcome. The generic List is itself [Serializable] with a
    /// public parameterless constructor, so it must be caught before the record test, and an
    /// abstract engine type must be caught before the Dynamic one.
    /// </summary>
    internal static CopyKind KindOf(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return CopyKind.Plain;
        if (typeof(EngineObject).IsAssignableFrom(type)) return CopyKind.Reference;
        if (IsEventType(type)) return CopyKind.Event;
        if (type.IsArray) return CopyKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        if (IsRecordType(type)) return CopyKind.Record;
        if (type == typeof(object) || type.IsInterface || type.IsAbstract) return CopyKind.Dynamic;
        return CopyKind.Plain; // assets and other shared data
    }

    internal static bool IsEventType(Type type) => typeof(IPersistentListeners).IsAssignableFrom(type);

    /// <summary>Plain classes marked [Serializable] are nested data: cloned deeply, filled by name from scene files.</summary>
    internal static bool IsRecordType(Type type) =>
        type.IsClass && !typeof(Delegate).IsAssignableFrom(type) && !typeof(EngineObject).IsAssignableFrom(type) &&
        type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null;

    static Action<object, object>? CompileCopy(MemberInfo member)
    {
        // Expression.Assign refuses a readonly field or a property without a setter.
        if (member is FieldInfo { IsInitOnly: true } || member is PropertyInfo { CanWrite: false }) return null;
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var declaring = member.DeclaringType!;
        Expression Access(ParameterExpression owner) => member switch
        {
            FieldInfo f => Expression.Field(Expression.Convert(owner, declaring), f),
            PropertyInfo p => Expression.Property(Expression.Convert(owner, declaring), p),
            _ => throw new ArgumentException(member.Name),
        };
        // Both objects must be of the declaring type or derive from it, or the casts throw.
        return Expression.Lambda<Action<object, object>>(Expression.Assign(Access(to), Access(from)), from, to).Compile();
    }

    /// <summary>
    /// A property needs a getter and a setter here, or building the expressions throws;
    /// SerializedType.Discover only lets through properties that have both.
    /// </summary>
    static (Func<object, object?>, Action<object, object?>) CompileAccessors(MemberInfo member)
    {
        var obj = Expression.Parameter(typeof(object), "obj");
        var value = Expression.Parameter(typeof(object), "value");
        var declaring = member.DeclaringType!;
        var typed = Expression.Convert(obj, declaring);
        Expression access = member switch
        {
            FieldInfo f => Expression.Field(typed, f),
            PropertyInfo p => Expression.Property(typed, p),
            _ => throw new ArgumentException(member.Name),
        };
        var memberType = access.Type;
        var getter = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), obj).Compile();
        Action<object, object?> setter;
        // An expression tree cannot assign a readonly field, so its setter uses reflection. The
        // compiled setter unboxes without converting numbers: a boxed int given to a float member
        // throws InvalidCastException.
        if (member is FieldInfo { IsInitOnly: true } readonlyField)
            setter = (o, v) => readonlyField.SetValue(o, v);
        else
            setter = Expression.Lambda<Action<object, object?>>(
                Expression.Assign(access, Expression.Convert(value, memberType)), obj, value).Compile();
        return (getter, setter);
    }
}
