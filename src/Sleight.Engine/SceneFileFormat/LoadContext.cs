namespace Sleight.Engine;

/// <summary>The state of one file being loaded: where errors point, how names resolve, and the objects by id.</summary>
internal sealed class LoadContext
{
    public LoadContext(string filePath, ComponentTypeRegistry types, IAssetResolver? assets)
    {
        FilePath = filePath;
        Types = types;
        Assets = assets;
    }

    public string FilePath { get; }
    public ComponentTypeRegistry Types { get; }
    public IAssetResolver? Assets { get; }
    public Dictionary<string, GameObject> Ids { get; } = new(StringComparer.Ordinal);

    public SceneFileException Error(string jsonPath, string problem, Exception? inner = null) => new(FilePath, jsonPath, problem, inner);
}
