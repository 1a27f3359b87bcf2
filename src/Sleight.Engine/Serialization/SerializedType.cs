/*
 * Collects the fields and properties that count as a type's data. For is the way in: on a cache
 * miss the private constructor runs Discover, which climbs the base classes and builds a
 * SerializedMember for each accepted member, then indexes them by name for Find.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sleight.Engine;

/// <summary>The data members of a component or record type, found once per type and cached.</summary>
public sealed class SerializedType
{
    static readonly ConcurrentDictionary<Type, SerializedType> cache = new();
    readonly Dictionary<string, SerializedMember> byName;

    SerializedType(Type type)
    {
        Type = type;
        Members = Discover(type);
        // A duplicate name would throw here; Discover's seen set admits each name once.
        byName = Members.ToDictionary(m => m.Name, StringComparer.Ordinal);
    }

    public Type Type { get; }
    public IReadOnlyList<SerializedMember> Members { get; }

    /// <summary>
    /// Racing threads may each build an instance, but GetOrAdd gives them all the stored one.
    /// </summary>
    public static SerializedType For(Type type) => cache.GetOrAdd(type, static t => new SerializedType(t));

    public SerializedMember? Find(string name) => byName.GetValueOrDefault(name);

    static SerializedMember[] Discover(Type type)
    {
        var list = new List<SerializedMember>();
        var seen = new HashSet<string>();
        // Most derived first, so a member hidden with 'new' resolves to the derived one.
        for (var t = type; t is not null && t != typeof(object) && !IsEngineBase(t); t = t.BaseType)
        {
            // DeclaredOnly keeps each level to its own members. The climb is needed because
            // reflecting on a derived type does not return a base class's private fields.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                // Skips auto-property backing fields; the property itself is considered below.
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (f.IsDefined(typeof(NotSerializedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                // A public readonly field passes only if its type is an event type, so a public
                // readonly int is left out.
                var include = f.IsPublic ? !f.IsInitOnly || IsContainer(f.FieldType) : f.IsDefined(typeof(SerializeFieldAttribute));
                if (include && seen.Add(f.Name)) list.Add(new SerializedMember(f, f.FieldType));
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(NotSerializedAttribute))) continue;
                if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                if (seen.Add(p.Name)) list.Add(new SerializedMember(p, p.PropertyType));
            }
        }
        return list.ToArray();
    }

    /// <summary>Readonly public events and lists are still data: their contents are filled and cloned in place.</summary>
    static bool IsContainer(Type t) => SerializedMember.IsEventType(t);

    /// <summary>
    /// Exact matches that stop the climb, so members declared on these classes are not collected.
    /// </summary>
    static bool IsEngineBase(Type t) => t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject);
}
