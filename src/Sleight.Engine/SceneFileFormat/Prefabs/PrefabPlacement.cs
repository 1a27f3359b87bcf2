/*
 * Turns a placement in a scene file into its own copy of a prefab's tree, then adjusts that copy
 * from the placing file. SceneBuilder.BuildObject hands over to Build when it meets a "prefab"
 * key, and BuildCopy calls BuildObject back on the prefab's root, so prefabs nest by recursion.
 * Both sides share one LoadContext, whose Scope decides which file errors name and which prefix
 * ids get. The prefab's scope holds only while BuildCopy runs; the placement's own keys,
 * overrides, components and children are read in the placing file's scope.
 */
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Builds one <c>{ "prefab": "draw-rig", "id": "rig", "overrides": { ... } }</c> object: a fresh copy of the prefab's
/// tree whose ids become "rig/inner", so "#inner" inside the prefab names its own copy's object and the placing file
/// reaches it as "#rig/inner". The placement's own keys (name, tag, layer, active, position, rotation, scale) set the
/// copy's root; "components" and "children" add components and objects to it; "overrides" sets object keys ("inner") or component fields
/// ("inner:Type") of the copy's objects, read in the placing file, so its references resolve there.
/// </summary>
internal sealed class PrefabPlacement(SceneBuilder builder, LoadContext context, ValueReader values)
{
    public const string PrefabKey = "prefab";
    const string OverridesKey = "overrides";
    const string PlacementKeys = "prefab, id, name, tag, layer, active, position, rotation, scale, overrides, components or children";

    /// <summary>
    /// The copy is built before the placement's keys are set on it, so a position written here
    /// replaces the one on the prefab's root.
    /// </summary>
    public GameObject Build(JsonElement data, JsonPath path)
    {
        var prefabPath = path.Key(PrefabKey);
        var name = builder.Text(data.GetProperty(PrefabKey), prefabPath);
        if (!data.TryGetProperty("id", out var idValue))
            throw context.Error(path, $"a placement of prefab \"{name}\" needs an \"id\", the name its objects are reached by");
        var id = builder.Text(idValue, path.Key("id"));
        var prefab = Find(name, prefabPath);

        // Prefixes add up through nesting: id "rig" in the loaded file gives "rig/", and a
        // placement "arm" inside that copy gives "rig/arm/".
        var outer = context.Scope;
        var root = BuildCopy(prefab, new FileScope(prefab.FilePath, outer.IdPrefix + id + "/", Where(outer, path)));
        string? rootName = null;
        JsonElement? overrides = null, components = null, children = null;
        foreach (var property in data.EnumerateObject())
        {
            var at = path.Key(property);
            switch (property.Name)
            {
                case PrefabKey: break;
                // The outer scope is back by now, so this registers "rig" itself, without the
                // copy's own prefix, and maps it to the copy's root.
                case "id": builder.RegisterId(property.Value, at, path, root); break;
                case "name": rootName = builder.Text(property.Value, at); break;
                case OverridesKey: overrides = property.Value; break;
                case "components": components = property.Value; break;
                case "children": children = property.Value; break;
                default:
                    if (!builder.SetObjectKey(root, property.Name, property.Value, at))
                        throw context.Error(at, $"unknown key \"{property.Name}\" on a prefab placement (expected {PlacementKeys})");
                    break;
            }
        }
        // The placement's name wins, then a name written on the prefab's root; with neither, the
        // placement's id replaces the fallback name BuildObject gave.
        root.Name = rootName ?? (prefab.Root.TryGetProperty("name", out _) ? root.Name : id);
        // Overrides run before the placement's components are added, so "inner:Type" is looked up
        // among the prefab's own components.
        if (overrides is { } list) ApplyOverrides(list, outer.IdPrefix + id + "/", name, path.Key(OverridesKey).Pinned());
        if (components is { } componentList) builder.AddComponents(root, componentList, path.Key("components"));
        if (children is { } childList) builder.AddChildren(root, childList, path.Key("children"));
        return root;
    }

    /// <summary>
    /// A name still open means the prefab contains itself: with a, b and c open, meeting b again
    /// reports "b → c → b". Without this check the recursion would not end.
    /// </summary>
    PrefabFile Find(string name, JsonPath prefabPath)
    {
        if (context.OpenPrefabs.Contains(name))
            throw context.Error(prefabPath, $"prefab cycle: {string.Join(" → ", context.OpenPrefabs.SkipWhile(n => n != name).Append(name))}");
        var source = context.Prefabs ?? throw context.Error(prefabPath, $"prefab \"{name}\" cannot be placed: this loader has no prefab folder");
        return source.Find(name) ?? throw context.Error(prefabPath, $"no prefab \"{name}\"");
    }

    /// <summary>
    /// The finally block restores the scope and the open list even when the build throws. An error
    /// raised inside has already taken its file and placement from the prefab's scope.
    /// </summary>
    GameObject BuildCopy(PrefabFile prefab, FileScope scope)
    {
        var outer = context.Scope;
        context.Scope = scope;
        context.EnterPrefab(prefab.Name);
        try
        {
            return builder.BuildObject(prefab.Root, ((JsonPath)SceneDocument.ObjectsPath).Element(0));
        }
        finally
        {
            context.LeavePrefab();
            context.Scope = outer;
        }
    }

    /// <summary>
    /// Nested placements chain outwards, innermost first, so the text leads from the prefab's file
    /// back to the loaded one.
    /// </summary>
    static string Where(FileScope outer, JsonPath path)
    {
        var here = $"{Path.GetFileName(outer.FilePath)} {path}";
        return outer.PlacedAt is null ? here : $"{here}, in the copy placed at {outer.PlacedAt}";
    }

    /// <summary>
    /// Looks up full ids directly, so a key can reach a nested copy: with prefix "rig/", "arm/hand"
    /// finds "rig/arm/hand".
    /// </summary>
    void ApplyOverrides(JsonElement overrides, string prefix, string prefabName, JsonPath path)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw values.Expected(path, "an object of \"inner\" or \"inner:Type\" keys", overrides);
        foreach (var entry in overrides.EnumerateObject())
        {
            var at = path.Key(entry.Name).Pinned();
            var colon = entry.Name.IndexOf(':');
            var inner = colon < 0 ? entry.Name : entry.Name[..colon];
            if (!context.Ids.TryGetValue(prefix + inner, out var target))
                throw context.Error(at, $"prefab \"{prefabName}\" has no object \"{inner}\" (it has {InnerIds(prefix)})");
            if (entry.Value.ValueKind != JsonValueKind.Object) throw values.Expected(at, "an object of fields", entry.Value);
            // Object keys take effect at once, while component fields are queued behind the copy's
            // own data and so overwrite it when the queue is read.
            if (colon < 0) OverrideObject(target, entry.Value, at);
            else builder.AddPendingData(Component(target, entry.Name[(colon + 1)..], at), entry.Value, at);
        }
    }

    void OverrideObject(GameObject target, JsonElement fields, JsonPath path)
    {
        foreach (var field in fields.EnumerateObject())
        {
            var at = path.Key(field.Name);
            if (field.Name == "name") target.Name = builder.Text(field.Value, at);
            else if (!builder.SetObjectKey(target, field.Name, field.Value, at))
                throw context.Error(at, $"unknown key \"{field.Name}\" in an object override (expected name, tag, layer, active, position, rotation or scale)");
        }
    }

    Component Component(GameObject target, string typeName, JsonPath path)
    {
        if (!context.Types.TryFind(typeName, out var type, out var problem)) throw context.Error(path, problem);
        return target.GetComponent(type) ?? throw context.Error(path, $"the prefab's object \"{target.Name}\" has no {type.Name}");
    }

    /// <summary>
    /// The prefix ends in '/', so listing "rig/" leaves out the objects of a copy called "rig2".
    /// </summary>
    string InnerIds(string prefix) =>
        string.Join(", ", context.Ids.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]));
}
