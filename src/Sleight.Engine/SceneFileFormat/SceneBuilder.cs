/*
 * Turns the JSON object list of a scene file into GameObject trees in two passes. The first walks
 * the tree through BuildObject, AddComponents and AddChildren, creating objects and components,
 * registering ids and queueing each component's JSON. The second, in BuildAll, goes through that
 * queue and sets the members, when every id is known. PrefabPlacement calls back into the internal
 * methods here, so prefab copies feed the same id map and queue. The context's Scope tells both
 * passes which file is being read. A builder serves one Build call, because its working lists then
 * pass to the thread's next builder.
 */
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Builds a file's object trees without any lifecycle work: first every object and component (so ids are known),
/// then the component data, so references may point forward in the file. In a component, "type" names its type and
/// "enabled" switches a behaviour; a member called Type must be written with its exact name. An object written
/// <c>{ "prefab": "name", "id": ... }</c> is a copy of that prefab (see <see cref="PrefabPlacement"/>).
/// </summary>
internal sealed class SceneBuilder
{
    const string TypeKey = "type", EnabledKey = "enabled";
    const string ObjectKeys = "id, name, tag, layer, active, position, rotation, scale, components, children or prefab";

    readonly LoadContext context;
    readonly ValueReader values;
    readonly World? world;
    /// <summary>The thread's lists of its last build, kept so the next build does not grow them again.</summary>
    [ThreadStatic] static Scratch? spare;
    /// <summary>
    /// Taken out of the thread's spare slot for as long as this builder works; another builder made
    /// on the thread meanwhile finds the slot empty and gets lists of its own.
    /// </summary>
    readonly Scratch scratch;

    /// <param name="world">The world the objects will live in, or null for a template.</param>
    public SceneBuilder(LoadContext context, World? world)
    {
        this.context = context;
        this.world = world;
        values = new ValueReader(context);
        scratch = spare ?? new Scratch();
        spare = null;
    }

    /// <summary>
    /// The lists go back even after a failed load. Clearing them first keeps old ids from clashing
    /// with the next file's and stops the thread from holding on to this file's objects.
    /// </summary>
    public List<GameObject> Build(JsonElement objects)
    {
        try
        {
            return BuildAll(objects);
        }
        finally
        {
            scratch.Clear();
            spare = scratch;
        }
    }

    List<GameObject> BuildAll(JsonElement objects)
    {
        var fileScope = context.Scope;
        var roots = new List<GameObject>(objects.GetArrayLength());
        var i = 0;
        JsonPath list = SceneDocument.ObjectsPath;
        foreach (var item in objects.EnumerateArray()) roots.Add(BuildObject(item, list.Element(i++)));
        // Allocated once outside the loops, since stack space taken in a loop is not freed until
        // the method returns. Each property overwrites it, so a key is used before the next is
        // read.
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        // Entries run in the order they were queued, so a later one for the same component wins.
        // Nothing may be queued during this loop: changing the list would make its enumerator
        // throw.
        foreach (var (component, data, path, scope) in scratch.PendingData)
        {
            // Entries from prefab copies and from the placing file are mixed in one queue, so each
            // brings back the scope its "#id" references were written in.
            context.Scope = scope;
            foreach (var property in data.EnumerateObject())
                if (!IsComponentKey(component, PropertyNames.Of(property, buffer))) values.SetMember(component, property, path);
        }
        context.Scope = fileScope;
        return roots;
    }

    /// <summary>
    /// These keys were used up by CreateComponent. On a component that is not a Behaviour,
    /// "enabled" is an ordinary member and goes on to SetMember.
    /// </summary>
    static bool IsComponentKey(Component component, ReadOnlySpan<char> key) =>
        key.SequenceEqual(TypeKey) || (key.SequenceEqual(EnabledKey) && component is Behaviour);

    /// <summary>
    /// Recurses through AddChildren, so a parent's id is registered and its components queued
    /// before its children are built.
    /// </summary>
    internal GameObject BuildObject(JsonElement data, JsonPath path)
    {
        if (data.ValueKind != JsonValueKind.Object) throw values.Expected(path, "an object", data);
        path = path.Pinned();
        if (data.TryGetProperty(PrefabPlacement.PrefabKey, out _)) return new PrefabPlacement(this, context, values).Build(data, path);
        var go = NewObject();
        string? name = null, id = null;
        JsonElement? components = null, children = null;
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        foreach (var property in data.EnumerateObject())
        {
            var at = path.Key(property);
            var key = PropertyNames.Of(property, buffer);
            switch (key)
            {
                case "id": id = RegisterId(property.Value, at, path, go); break;
                case "name": name = Text(property.Value, at); break;
                // Components and children are only noted here and handled after the loop, so the
                // order of keys in the file does not matter.
                case "components": components = property.Value; break;
                case "children": children = property.Value; break;
                default:
                    if (!SetObjectKey(go, key, property.Value, at))
                        throw context.Error(at, $"unknown key \"{property.Name}\" on an object (expected {ObjectKeys})");
                    break;
            }
        }
        // An object with only the id "door" is named "door"; inside a prefab copy it is still
        // "door", because RegisterId returns the id without its prefix.
        go.Name = name ?? id ?? "GameObject";
        if (components is { } componentList) AddComponents(go, componentList, path.Key("components"));
        if (children is { } childList) AddChildren(go, childList, path.Key("children"));
        return go;
    }

    internal GameObject NewObject() => new("GameObject", world, live: false) { IsTemplate = world is null };

    /// <summary>Sets one of the keys an object and a prefab placement or override share; false for any other key.</summary>
    internal bool SetObjectKey(GameObject go, ReadOnlySpan<char> key, JsonElement value, JsonPath at)
    {
        // Keys match by exact case, so "Layer" returns false. The callers then raise the error,
        // each listing the keys allowed in its own place.
        switch (key)
        {
            case "tag": go.Tag = Text(value, at); return true;
            case "layer": go.Layer = (int)values.Read(value, typeof(int), null, at)!; return true;
            case "active": go.SetActiveSelfRaw((bool)values.Read(value, typeof(bool), null, at)!); return true;
            case "position": go.Transform.LocalPosition = values.ReadPoint(value, 0f, at); return true;
            case "rotation": go.Transform.LocalEulerAngles = values.ReadEuler(value, at); return true;
            case "scale": go.Transform.LocalScale = values.ReadPoint(value, 1f, at); return true;
            default: return false;
        }
    }

    /// <summary>Registers an id of the current file under its scope's prefix; '/' is kept for reaching into prefab copies.</summary>
    internal string RegisterId(JsonElement value, JsonPath at, JsonPath objectPath, GameObject go)
    {
        // A reference uses ':' to split off a type name and '/' to reach into a copy, so neither
        // may occur in an id. '#' is refused only at the start.
        var id = Text(value, at);
        if (id.Length == 0 || id.Contains(':') || id.Contains('/') || id.StartsWith('#')) throw values.Expected(at, "an id without '#', ':' or '/'", value);
        var fullId = context.Scope.IdPrefix + id;
        // Uniqueness is checked on the full id: "rig/gun" and "rig2/gun" can coexist, though both
        // copies write "gun". The stored path and placement serve only to tell the author where
        // the first use stands.
        if (!scratch.IdPaths.TryAdd(fullId, (objectPath, context.Scope.PlacedAt)))
        {
            var (first, placedAt) = scratch.IdPaths[fullId];
            var where = placedAt is null ? first.ToString() : $"{first} of the copy placed at {placedAt}";
            throw context.Error(at, $"duplicate id \"{id}\" (already used by {where})");
        }
        // Add throws on a key it already has; the check above prevents that as long as the
        // context's id map starts empty and is filled only here.
        context.Ids.Add(fullId, go);
        return id;
    }

    /// <summary>Queues component data to set once every object exists, read in the current file's scope.</summary>
    internal void AddPendingData(Component component, JsonElement data, JsonPath path) =>
        scratch.PendingData.Add(new PendingData(component, data, path, context.Scope));

    internal void AddComponents(GameObject go, JsonElement list, JsonPath path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw values.Expected(path, "an array of components", list);
        path = path.Pinned();
        var i = 0;
        foreach (var data in list.EnumerateArray())
        {
            var at = path.Element(i++).Pinned();
            var component = CreateComponent(data, at);
            go.AddComponentRaw(component);
            // The scope is captured now, while the component's own file is current, because it may
            // have changed by the time the data is read.
            AddPendingData(component, data, at);
        }
    }

    /// <summary>
    /// Creates the component and sets only its enabled state; other members may refer to objects
    /// that do not exist yet. Each failure, including an exception from the constructor, is
    /// reported as a scene file error at the component's path.
    /// </summary>
    Component CreateComponent(JsonElement data, JsonPath path)
    {
        if (data.ValueKind != JsonValueKind.Object) throw values.Expected(path, "a component object with \"type\"", data);
        if (!data.TryGetProperty(TypeKey, out var typeValue)) throw context.Error(path, $"missing \"{TypeKey}\"");
        var typePath = path.Key(TypeKey);
        if (typeValue.ValueKind != JsonValueKind.String) throw values.Expected(typePath, "a string", typeValue);
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        if (!context.Types.TryFind(PropertyNames.TextOf(typeValue, buffer), out var type, out var problem)) throw context.Error(typePath, problem);
        // Also catches types derived from Transform.
        if (typeof(Transform).IsAssignableFrom(type))
            throw context.Error(typePath, "every object has its transform already; set \"position\", \"rotation\" and \"scale\" on the object");
        if (ComponentFactory.For(type) is not { } create)
            throw context.Error(typePath, $"{type.Name} cannot be added: it is abstract or has no public parameterless constructor");
        Component component;
        try
        {
            component = create();
        }
        catch (Exception ex)
        {
            throw context.Error(typePath, $"cannot create {type.Name}: {ex.Message}", ex);
        }
        if (component is Behaviour behaviour && data.TryGetProperty(EnabledKey, out var enabled))
            behaviour.SetEnabledRaw((bool)values.Read(enabled, typeof(bool), null, path.Key(EnabledKey))!);
        return component;
    }

    internal void AddChildren(GameObject parent, JsonElement list, JsonPath path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw values.Expected(path, "an array of objects", list);
        path = path.Pinned();
        var i = 0;
        foreach (var data in list.EnumerateArray()) parent.Transform.AttachChildRaw(BuildObject(data, path.Element(i++)).Transform);
    }

    /// <summary>
    /// A JSON null is refused like any other kind that is not a string, but an empty string passes,
    /// so RegisterId checks for that itself.
    /// </summary>
    internal string Text(JsonElement value, JsonPath path) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw values.Expected(path, "a string", value);

    /// <summary>
    /// Data still points into the parsed document, so the document must stay undisposed until Build
    /// has returned.
    /// </summary>
    readonly record struct PendingData(Component Component, JsonElement Data, JsonPath Path, FileScope Scope);

    sealed class Scratch
    {
        public readonly Dictionary<string, (JsonPath Path, string? PlacedAt)> IdPaths = new(StringComparer.Ordinal);
        public readonly List<PendingData> PendingData = new();

        /// <summary>
        /// Clearing keeps the capacity already grown, which is what makes reuse worthwhile.
        /// </summary>
        public void Clear()
        {
            IdPaths.Clear();
            PendingData.Clear();
        }
    }
}
