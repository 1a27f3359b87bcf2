/*
 * Finds by reflection which per-frame callbacks a behaviour type overrides and caches the combined
 * flags per type, so repeat lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sleight.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the world only calls those.</summary>
internal static class CallbackOverrides
{
    [Flags]
    internal enum Callbacks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    static readonly ConcurrentDictionary<Type, Callbacks> cache = new();

    public static Callbacks Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var result = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.Update))) result |= Callbacks.Update;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) result |= Callbacks.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) result |= Callbacks.LateUpdate;
        return result;
    });

    static bool Overrides(Type t, string name)
    {
        // NonPublic is needed to find protected callbacks; the empty parameter list ignores
        // overloads that take arguments.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method hiding the callback with "new" is its own base definition, so it fails here; an
        // override inherited from an intermediate class still counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
