namespace Sleight.Engine;

/// <summary>The state of one file being loaded: where errors point, how names resolve, and the objects by id.</summary>
internal sealed class LoadContext
{
    readonly List<string> openPrefabs = new();

    public LoadContext(string filePath, ComponentTypeRegistry types, IAssetResolver? assets, IPrefabSource? prefabs)
    {
        FilePath = filePath;
        Types = types;
        Assets = assets;
        Prefabs = prefabs;
        Scope = new FileScope(filePath, "", null);
    }

    public string FilePath { get; }
    public ComponentTypeRegistry Types { get; }
    public IAssetResolver? Assets { get; }
    public IPrefabSource? Prefabs { get; }

    /// <summary>Every object with an id, by its full id: a prefab copy's objects as "placement/inner".</summary>
    public Dictionary<string, GameObject> Ids { get; } = new(StringComparer.Ordinal);

    /// <summary>The file whose text is being read now: the loaded file, or a prefab placed in it.</summary>
    public FileScope Scope { get; set; }

    /// <summary>The prefabs being built, outermost first; a name met again is a cycle.</summary>
    public IReadOnlyList<string> OpenPrefabs => openPrefabs;

    public void EnterPrefab(string name) => openPrefabs.Add(name);

    public void LeavePrefab() => openPrefabs.RemoveAt(openPrefabs.Count - 1);

    public SceneFileException Error(JsonPath jsonPath, string problem, Exception? inner = null) =>
        new(Scope.FilePath, jsonPath.ToString(), Scope.PlacedAt is null ? problem : $"{problem} (in the copy placed at {Scope.PlacedAt})", inner);
}

/// <summary>
/// One file's part of a load: errors name <paramref name="FilePath"/>, and "#id" means the object with id
/// <paramref name="IdPrefix"/> + id, so a prefab's references stay inside its own copy.
/// </summary>
/// <param name="PlacedAt">For a prefab, where its placement stands ("LEVEL1.level.json $.objects[0].children[2]").</param>
internal sealed record FileScope(string FilePath, string IdPrefix, string? PlacedAt);
