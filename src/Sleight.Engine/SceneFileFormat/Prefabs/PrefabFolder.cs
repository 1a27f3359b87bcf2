namespace Sleight.Engine;

/// <summary>
/// Prefabs as files <c>NAME.prefab.json</c> of one folder, each a scene file with exactly one root object. Each file is
/// parsed once and kept for the loader's lifetime; a name is letters, digits, '-' and '_' so it cannot leave the folder.
/// </summary>
public sealed class PrefabFolder(string folder) : IPrefabSource
{
    public const string Extension = ".prefab.json";

    readonly Lock gate = new();
    readonly Dictionary<string, PrefabFile?> parsed = new(StringComparer.Ordinal);

    public string Folder { get; } = Path.GetFullPath(folder);

    public PrefabFile? Find(string name)
    {
        if (!IsName(name)) return null;
        lock (gate)
        {
            if (parsed.TryGetValue(name, out var known)) return known;
        }
        var file = Load(name);
        lock (gate) return parsed.TryAdd(name, file) ? file : parsed[name];
    }

    PrefabFile? Load(string name)
    {
        var path = Path.Combine(Folder, name + Extension);
        if (!File.Exists(path)) return null;
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(path, JsonPaths.Root, $"cannot read the prefab: {ex.Message}", ex);
        }
        var context = new LoadContext(path, ComponentTypeRegistry.Default, null, null);
        // The document lives as long as this folder: placements build from its elements on every load.
        var document = SceneDocument.Parse(json, context);
        var count = document.Objects.GetArrayLength();
        if (count != 1)
        {
            document.Dispose();
            throw context.Error(SceneDocument.ObjectsPath, $"a prefab file has exactly one root object, found {count}");
        }
        return new PrefabFile(name, path, document.Objects[0]);
    }

    static bool IsName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
