using System.Reflection;
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Builds a file's object trees without any lifecycle work: first every object and component (so ids are known),
/// then the component data, so references may point forward in the file. In a component, "type" names its type and
/// "enabled" switches a behaviour; a member called Type must be written with its exact name.
/// </summary>
internal sealed class SceneBuilder
{
    const string TypeKey = "type", EnabledKey = "enabled";

    readonly LoadContext context;
    readonly ValueReader values;
    readonly World? world;
    readonly Dictionary<string, string> idPaths = new(StringComparer.Ordinal);
    readonly List<(Component Component, JsonElement Data, string Path)> pendingData = new();

    /// <param name="world">The world the objects will live in, or null for a template.</param>
    public SceneBuilder(LoadContext context, World? world)
    {
        this.context = context;
        this.world = world;
        values = new ValueReader(context);
    }

    public List<GameObject> Build(JsonElement objects)
    {
        var roots = new List<GameObject>(objects.GetArrayLength());
        var i = 0;
        foreach (var item in objects.EnumerateArray()) roots.Add(BuildObject(item, JsonPaths.Index(SceneDocument.ObjectsPath, i++)));
        foreach (var (component, data, path) in pendingData)
            foreach (var property in data.EnumerateObject())
                if (!IsComponentKey(component, property.Name)) values.SetMember(component, property, path);
        return roots;
    }

    static bool IsComponentKey(Component component, string key) => key == TypeKey || (key == EnabledKey && component is Behaviour);

    GameObject BuildObject(JsonElement data, string path)
    {
        if (data.ValueKind != JsonValueKind.Object) throw values.Expected(path, "an object", data);
        var go = new GameObject("GameObject", world, live: false) { IsTemplate = world is null };
        string? name = null, id = null;
        JsonElement? components = null, children = null;
        foreach (var property in data.EnumerateObject())
        {
            var at = JsonPaths.Property(path, property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                case "id": id = RegisterId(value, at, path, go); break;
                case "name": name = Text(value, at); break;
                case "tag": go.Tag = Text(value, at); break;
                case "layer": go.Layer = (int)values.Read(value, typeof(int), null, at)!; break;
                case "active": go.SetActiveSelfRaw((bool)values.Read(value, typeof(bool), null, at)!); break;
                case "position": go.Transform.LocalPosition = values.ReadPoint(value, 0f, at); break;
                case "rotation": go.Transform.LocalEulerAngles = values.ReadEuler(value, at); break;
                case "scale": go.Transform.LocalScale = values.ReadPoint(value, 1f, at); break;
                case "components": components = value; break;
                case "children": children = value; break;
                default:
                    throw context.Error(at, $"unknown key \"{property.Name}\" on an object " +
                        "(expected id, name, tag, layer, active, position, rotation, scale, components or children)");
            }
        }
        go.Name = name ?? id ?? "GameObject";
        if (components is { } componentList) AddComponents(go, componentList, JsonPaths.Property(path, "components"));
        if (children is { } childList) AddChildren(go, childList, JsonPaths.Property(path, "children"));
        return go;
    }

    string RegisterId(JsonElement value, string at, string objectPath, GameObject go)
    {
        var id = Text(value, at);
        if (id.Length == 0 || id.Contains(':') || id.StartsWith('#')) throw values.Expected(at, "an id without '#' or ':'", value);
        if (!idPaths.TryAdd(id, objectPath)) throw context.Error(at, $"duplicate id \"{id}\" (already used by {idPaths[id]})");
        context.Ids.Add(id, go);
        return id;
    }

    void AddComponents(GameObject go, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw values.Expected(path, "an array of components", list);
        var i = 0;
        foreach (var data in list.EnumerateArray())
        {
            var at = JsonPaths.Index(path, i++);
            var component = CreateComponent(data, at);
            go.AddComponentRaw(component);
            pendingData.Add((component, data, at));
        }
    }

    Component CreateComponent(JsonElement data, string path)
    {
        if (data.ValueKind != JsonValueKind.Object) throw values.Expected(path, "a component object with \"type\"", data);
        if (!data.TryGetProperty(TypeKey, out var typeValue)) throw context.Error(path, $"missing \"{TypeKey}\"");
        var typePath = JsonPaths.Property(path, TypeKey);
        var typeName = Text(typeValue, typePath);
        if (!context.Types.TryFind(typeName, out var type, out var problem)) throw context.Error(typePath, problem);
        if (typeof(Transform).IsAssignableFrom(type))
            throw context.Error(typePath, "every object has its transform already; set \"position\", \"rotation\" and \"scale\" on the object");
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw context.Error(typePath, $"{type.Name} cannot be added: it is abstract or has no public parameterless constructor");
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException ex)
        {
            throw context.Error(typePath, $"cannot create {type.Name}: {ex.InnerException?.Message ?? ex.Message}", ex);
        }
        if (component is Behaviour behaviour && data.TryGetProperty(EnabledKey, out var enabled))
            behaviour.SetEnabledRaw((bool)values.Read(enabled, typeof(bool), null, JsonPaths.Property(path, EnabledKey))!);
        return component;
    }

    void AddChildren(GameObject parent, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw values.Expected(path, "an array of objects", list);
        var i = 0;
        foreach (var data in list.EnumerateArray()) parent.Transform.AttachChildRaw(BuildObject(data, JsonPaths.Index(path, i++)).Transform);
    }

    string Text(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw values.Expected(path, "a string", value);
}
