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
    readonly Dictionary<string, string> idPaths = new(StringComparer.Ordinal);
    readonly List<PendingData> pendingData = new();

    /// <param name="world">The world the objects will live in, or null for a template.</param>
    public SceneBuilder(LoadContext context, World? world)
    {
        this.context = context;
        this.world = world;
        values = new ValueReader(context);
    }

    public List<GameObject> Build(JsonElement objects)
    {
        var fileScope = context.Scope;
        var roots = new List<GameObject>(objects.GetArrayLength());
        var i = 0;
        foreach (var item in objects.EnumerateArray()) roots.Add(BuildObject(item, JsonPaths.Index(SceneDocument.ObjectsPath, i++)));
        foreach (var (component, data, path, scope) in pendingData)
        {
            context.Scope = scope;
            foreach (var property in data.EnumerateObject())
                if (!IsComponentKey(component, property.Name)) values.SetMember(component, property, path);
        }
        context.Scope = fileScope;
        return roots;
    }

    static bool IsComponentKey(Component component, string key) => key == TypeKey || (key == EnabledKey && component is Behaviour);

    internal GameObject BuildObject(JsonElement data, string path)
    {
        if (data.ValueKind != JsonValueKind.Object) throw values.Expected(path, "an object", data);
        if (data.TryGetProperty(PrefabPlacement.PrefabKey, out _)) return new PrefabPlacement(this, context, values).Build(data, path);
        var go = NewObject();
        string? name = null, id = null;
        JsonElement? components = null, children = null;
        foreach (var property in data.EnumerateObject())
        {
            var at = JsonPath.Key(path, property.Name);
            switch (property.Name)
            {
                case "id": id = RegisterId(property.Value, at, path, go); break;
                case "name": name = Text(property.Value, at); break;
                case "components": components = property.Value; break;
                case "children": children = property.Value; break;
                default:
                    if (!SetObjectKey(go, property, at))
                        throw context.Error(at, $"unknown key \"{property.Name}\" on an object (expected {ObjectKeys})");
                    break;
            }
        }
        go.Name = name ?? id ?? "GameObject";
        if (components is { } componentList) AddComponents(go, componentList, JsonPaths.Property(path, "components"));
        if (children is { } childList) AddChildren(go, childList, JsonPaths.Property(path, "children"));
        return go;
    }

    internal GameObject NewObject() => new("GameObject", world, live: false) { IsTemplate = world is null };

    /// <summary>Sets one of the keys an object and a prefab placement or override share; false for any other key.</summary>
    internal bool SetObjectKey(GameObject go, JsonProperty property, JsonPath at)
    {
        var value = property.Value;
        switch (property.Name)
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
    internal string RegisterId(JsonElement value, JsonPath at, string objectPath, GameObject go)
    {
        var id = Text(value, at);
        if (id.Length == 0 || id.Contains(':') || id.Contains('/') || id.StartsWith('#')) throw values.Expected(at, "an id without '#', ':' or '/'", value);
        var fullId = context.Scope.IdPrefix + id;
        var where = context.Scope.PlacedAt is null ? objectPath : $"{objectPath} of the copy placed at {context.Scope.PlacedAt}";
        if (!idPaths.TryAdd(fullId, where)) throw context.Error(at, $"duplicate id \"{id}\" (already used by {idPaths[fullId]})");
        context.Ids.Add(fullId, go);
        return id;
    }

    /// <summary>Queues component data to set once every object exists, read in the current file's scope.</summary>
    internal void AddPendingData(Component component, JsonElement data, string path) =>
        pendingData.Add(new PendingData(component, data, path, context.Scope));

    internal void AddComponents(GameObject go, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw values.Expected(path, "an array of components", list);
        var i = 0;
        foreach (var data in list.EnumerateArray())
        {
            var at = JsonPaths.Index(path, i++);
            var component = CreateComponent(data, at);
            go.AddComponentRaw(component);
            AddPendingData(component, data, at);
        }
    }

    Component CreateComponent(JsonElement data, string path)
    {
        if (data.ValueKind != JsonValueKind.Object) throw values.Expected(path, "a component object with \"type\"", data);
        if (!data.TryGetProperty(TypeKey, out var typeValue)) throw context.Error(path, $"missing \"{TypeKey}\"");
        var typePath = JsonPath.Key(path, TypeKey);
        var typeName = Text(typeValue, typePath);
        if (!context.Types.TryFind(typeName, out var type, out var problem)) throw context.Error(typePath, problem);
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
            behaviour.SetEnabledRaw((bool)values.Read(enabled, typeof(bool), null, JsonPath.Key(path, EnabledKey))!);
        return component;
    }

    internal void AddChildren(GameObject parent, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw values.Expected(path, "an array of objects", list);
        var i = 0;
        foreach (var data in list.EnumerateArray()) parent.Transform.AttachChildRaw(BuildObject(data, JsonPaths.Index(path, i++)).Transform);
    }

    internal string Text(JsonElement value, JsonPath path) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw values.Expected(path, "a string", value);

    readonly record struct PendingData(Component Component, JsonElement Data, string Path, FileScope Scope);
}
