namespace Sleight.Engine;

/// <summary>
/// Resolves "#id" (the object, its transform, or its first component of the wanted type) and "#id:TypeName"
/// (that component) against the objects of the file being loaded. Inside a prefab's copy an id names that copy's
/// object; from outside, "#placement/inner" reaches into it.
/// </summary>
internal static class ReferenceReader
{
    public static object Resolve(ReadOnlySpan<char> text, Type wanted, JsonPath path, LoadContext context)
    {
        var colon = text.IndexOf(':');
        var id = colon < 0 ? text[1..] : text[1..colon];
        if (!context.TryGetObject(id, out var target))
            throw context.Error(path, $"\"{text}\": no object with id \"{id}\" in this {(context.Scope.PlacedAt is null ? "file" : "prefab")}");
        if (colon < 0)
        {
            if (wanted.IsAssignableFrom(typeof(GameObject))) return target;
            return target.GetComponent(wanted) ?? throw context.Error(path, $"\"{text}\": the object has no {wanted.Name}");
        }
        var typeName = text[(colon + 1)..];
        if (!context.Types.TryFind(typeName, out var type, out var problem)) throw context.Error(path, $"\"{text}\": {problem}");
        if (!wanted.IsAssignableFrom(type)) throw context.Error(path, $"\"{text}\" is a {type.Name}, expected a {wanted.Name}");
        return target.GetComponent(type) ?? throw context.Error(path, $"\"{text}\": the object has no {type.Name}");
    }
}
