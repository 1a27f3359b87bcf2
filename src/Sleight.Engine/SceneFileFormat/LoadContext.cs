using System.Diagnostics.CodeAnalysis;

namespace Sleight.Engine;

/// <summary>The state of one file being loaded: where errors point, how names resolve, and the objects by id.</summary>
internal sealed class LoadContext
{
    readonly List<string> openPrefabs = new();
    readonly Dictionary<string, GameObject>.AlternateLookup<ReadOnlySpan<char>> idLookup;

    public LoadContext(string filePath, ComponentTypeRegistry types, IAssetResolver? assets, IPrefabSource? prefabs)
    {
        FilePath = filePath;
        Types = types;
        Assets = assets;
        Prefabs = prefabs;
        Scope = new FileScope(filePath, "", null);
        idLookup = Ids.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string FilePath { get; }
    public ComponentTypeRegistry Types { get; }
    public IAssetResolver? Assets { get; }
    public IPrefabSource? Prefabs { get; }

    /// <summary>Every object with an id, by its full id: a prefab copy's objects as "placement/inner".</summary>
    public Dictionary<string, GameObject> Ids { get; } = new(StringComparer.Ordinal);

    /// <summary>The object "#<paramref name="id"/>" names in the current scope.</summary>
    public bool TryGetObject(ReadOnlySpan<char> id, [NotNullWhen(true)] out GameObject? found)
    {
        var prefix = Scope.IdPrefix;
        if (prefix.Length == 0) return idLookup.TryGetValue(id, out found);
        var length = prefix.Length + id.Length;
        Span<char> fullId = length <= PropertyNames.BufferLength ? stackalloc char[PropertyNames.BufferLength] : new char[length];
        prefix.CopyTo(fullId);
        id.CopyTo(fullId[prefix.Length..]);
        return idLookup.TryGetValue(fullId[..length], out found);
    }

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
