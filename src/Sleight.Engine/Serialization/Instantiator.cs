/*
 * Cloning runs in two passes. CloneTree first builds every object and component and records each
 * source with its copy in a map; CopyData then fills the members, looking references up in that
 * map. The map must be complete before any data is copied, since a member may point to an object
 * anywhere in the subtree. Only then is the clone attached to its parent or added to the world,
 * and activated last.
 */
using System.Collections;

namespace Sleight.Engine;

/// <summary>
/// Deep-clones an object subtree with its components and data. References that point inside the template are
/// remapped to the clone; references outside stay as they are. The clone is activated (Awake, OnEnable) only
/// after all of its data is in place.
/// </summary>
internal static class Instantiator
{
    /// <summary>
    /// Accepts an object or one of its components; either way the whole object is cloned, and the
    /// counterpart of what was passed in is returned.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, World? world) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        var sourceGo = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.", nameof(original)),
        };
        // A parent decides over the world argument: under a template the clone is a template too,
        // even when a world is given. With neither parent nor world the result is a detached
        // template.
        var live = parent is null ? world is not null : !parent.GameObject.IsTemplate;
        var targetWorld = parent?.GameObject.World ?? world;
        if (live && targetWorld is null) throw new InvalidOperationException("No world to instantiate into.");

        var (objects, components) = Count(sourceGo);
        // Each object adds two entries, itself and its transform: 3 objects with 4 other
        // components need 10. Keys compare by identity, so two sources never share an entry.
        var map = new Dictionary<EngineObject, EngineObject>(2 * objects + components, ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>(components);
        var clone = CloneTree(sourceGo, live ? targetWorld : null, map, pairs);

        foreach (var (from, to) in pairs) CopyData(from, to, map);

        if (parent is not null) parent.AttachChildRaw(clone.Transform);
        else if (live) targetWorld!.AddRoot(clone);

        if (live)
        {
            // Under an inactive parent the clone stays inactive in the hierarchy even when its own
            // flag is on.
            var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
            targetWorld!.Lifecycle.RefreshActive(clone, parentActive && clone.ActiveSelf);
        }
        return (T)map[original];
    }

    /// <summary>The subtree's objects and components besides transforms, so the clone's tables are made once at their size.</summary>
    static (int Objects, int Components) Count(GameObject root)
    {
        // Starts with this object and takes one off for its transform. Destroyed items are counted
        // although CloneTree skips them, so the totals are upper limits, which is enough for
        // capacities.
        var (objects, components) = (1, root.components.Count - 1);
        foreach (var child in root.Transform.children)
        {
            var (o, c) = Count(child.GameObject);
            objects += o;
            components += c;
        }
        return (objects, components);
    }

    static GameObject CloneTree(GameObject source, World? world, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.Name, world, live: false) { Tag = source.Tag, Layer = source.Layer };
        // Instantiate reads this flag on a parent to decide whether a clone placed under it goes
        // live.
        go.IsTemplate = world is null;
        go.SetActiveSelfRaw(source.ActiveSelf);
        map[source] = go;
        var st = source.Transform;
        var ct = go.Transform;
        ct.CopyLocalPoseFrom(st);
        // The constructor already made the transform, so it is mapped here and skipped in the loop
        // below.
        map[st] = ct;
        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Needs a public parameterless constructor on the component type; For returns null
            // without one.
            var copy = ComponentFactory.For(c.GetType())!();
            if (c is Behaviour b) ((Behaviour)copy).SetEnabledRaw(b.Enabled);
            go.AddComponentRaw(copy);
            map[c] = copy;
            // Data is not copied yet, because objects later in the walk are still missing from the
            // map.
            pairs.Add((c, copy));
        }
        foreach (var child in st.children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childClone = CloneTree(child.GameObject, world, map, pairs);
            ct.AttachChildRaw(childClone.Transform);
        }
        return go;
    }

    /// <summary>
    /// Copies every member; value types without boxing, and lists, records and events into the containers the fresh
    /// copy's constructor already made, so a clone allocates little more than its objects.
    /// </summary>
    static void CopyData(object from, object to, Dictionary<EngineObject, EngineObject> map)
    {
        // Also runs for nested records, so references inside them are remapped as well.
        foreach (var m in SerializedType.For(from.GetType()).Members)
        {
            if (m.CopyValue is { } copy)
            {
                copy(from, to);
                continue;
            }
            var value = m.Get(from);
            // Filling in place needs the same run-time type, so that source and target have the
            // same members. It also needs two distinct instances: if both sides shared one list,
            // clearing the target would empty the source.
            if (value is not null && m.Kind is CopyKind.List or CopyKind.Record or CopyKind.Event
                && m.Get(to) is { } existing && existing.GetType() == value.GetType() && !ReferenceEquals(existing, value))
            {
                FillInPlace(value, existing, m.Kind, map);
                continue;
            }
            // A null in the source is written too, replacing whatever default the constructor set.
            m.Set(to, CloneValue(value, m.Kind, map));
        }
    }

    static void FillInPlace(object source, object target, CopyKind kind, Dictionary<EngineObject, EngineObject> map)
    {
        switch (kind)
        {
            case CopyKind.List:
            {
                var from = (IList)source;
                var to = (IList)target;
                // Drops entries the constructor added, which would otherwise precede the copied
                // ones.
                to.Clear();
                var elementKind = SerializedMember.KindOf(source.GetType().GetGenericArguments()[0]);
                foreach (var item in from) to.Add(CloneValue(item, elementKind, map));
                break;
            }
            case CopyKind.Record:
                CopyData(source, target, map);
                break;
            case CopyKind.Event:
                CopyListeners(source, target, map);
                break;
        }
    }

    static object? CloneValue(object? value, CopyKind kind, Dictionary<EngineObject, EngineObject> map)
    {
        if (value is null) return null;
        switch (kind)
        {
            case CopyKind.Plain:
                // Handed over as it is, so an instance of a reference type is shared by source and
                // clone.
                return value;
            case CopyKind.Reference:
                // A component pointing to its own child gets the cloned child; one pointing
                // outside the subtree keeps its target.
                return map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case CopyKind.Event:
                return CloneEvent(value, map);
            case CopyKind.Array:
            {
                var source = (Array)value;
                var elementKind = SerializedMember.KindOf(value.GetType().GetElementType()!);
                var copy = Array.CreateInstance(value.GetType().GetElementType()!, source.Length);
                for (var i = 0; i < source.Length; i++) copy.SetValue(CloneValue(source.GetValue(i), elementKind, map), i);
                return copy;
            }
            case CopyKind.List:
            {
                var source = (IList)value;
                var elementKind = SerializedMember.KindOf(value.GetType().GetGenericArguments()[0]);
                var copy = (IList)Activator.CreateInstance(value.GetType(), source.Count)!;
                foreach (var item in source) copy.Add(CloneValue(item, elementKind, map));
                return copy;
            }
            case CopyKind.Record:
            {
                var copy = Activator.CreateInstance(value.GetType())!;
                CopyData(value, copy, map);
                return copy;
            }
            default:
                // The declared type did not settle the kind, so the value's run-time type decides.
                return CloneValue(value, DynamicKind(value), map);
        }
    }

    static CopyKind DynamicKind(object value)
    {
        var kind = SerializedMember.KindOf(value.GetType());
        // Turning Dynamic into Plain ends the recursion; otherwise CloneValue would come back here
        // with the same value forever.
        return kind == CopyKind.Dynamic ? CopyKind.Plain : kind;
    }

    static object CloneEvent(object source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = Activator.CreateInstance(source.GetType())!;
        CopyListeners(source, copy, map);
        return copy;
    }

    static void CopyListeners(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        var to = ((IPersistentListeners)target).Persistent;
        to.Clear();
        foreach (var l in ((IPersistentListeners)source).Persistent)
        {
            // Target and argument are remapped separately: a listener inside the template calls
            // its cloned target, yet may still pass an object from outside.
            var listenerTarget = map.TryGetValue(l.Target, out var t) ? t : l.Target;
            var argument = l.Argument is EngineObject eo && map.TryGetValue(eo, out var a) ? a : l.Argument;
            to.Add(l.Retarget(listenerTarget, argument));
        }
    }
}
