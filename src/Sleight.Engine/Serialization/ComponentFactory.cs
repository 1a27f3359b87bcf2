using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Sleight.Engine;

/// <summary>
/// Makes components of a type through a constructor call compiled once per type: loading and cloning a level create
/// hundreds, and a reflection lookup and activation per object cost more than the object.
/// </summary>
internal static class ComponentFactory
{
    static readonly ConcurrentDictionary<Type, Func<Component>?> factories = new();

    /// <summary>A maker of <paramref name="type"/>, or null when it is abstract or has no public parameterless constructor.</summary>
    public static Func<Component>? For(Type type) => factories.GetOrAdd(type, static t =>
        t.IsAbstract || t.GetConstructor(Type.EmptyTypes) is null
            ? null
            : Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(t), typeof(Component))).Compile());
}
