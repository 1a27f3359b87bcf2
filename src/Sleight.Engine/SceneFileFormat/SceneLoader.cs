namespace Sleight.Engine;

/// <summary>
/// Loads scene and level files (JSON with comments): scenes live into a world, templates as one detached root to clone.
/// Every problem is a <see cref="SceneFileException"/> naming the file and the JSON path of the first fault.
/// </summary>
public sealed class SceneLoader
{
    readonly Lock cacheGate = new();
    readonly Dictionary<string, CachedTemplate> templates = new(StringComparer.Ordinal);

    /// <param name="prefabs">Where <c>{ "prefab": "name" }</c> placements find their subtrees; none: placing one is an error.</param>
    public SceneLoader(ComponentTypeRegistry? types = null, IPrefabSource? prefabs = null)
    {
        Types = types ?? ComponentTypeRegistry.Default;
        Prefabs = prefabs;
    }

    public ComponentTypeRegistry Types { get; }
    public IPrefabSource? Prefabs { get; }

    public LoadedScene LoadScene(string path, World world, IAssetResolver? assets) =>
        LoadSceneFromJson(ReadFile(path), path, world, assets);

    /// <summary>
    /// Builds the file's roots into <paramref name="world"/> and makes it current; nothing enters the world unless the whole
    /// file loads. Roots then activate in file order, so Awake sees every field of the file already set.
    /// </summary>
    public LoadedScene LoadSceneFromJson(string json, string fileName, World world, IAssetResolver? assets) =>
        LoadSceneFromJson(json, fileName, world, assets, null);

    /// <param name="beforeLive">Runs once the whole file has built and just before its objects go live (replacing a scene).</param>
    internal LoadedScene LoadSceneFromJson(string json, string fileName, World world, IAssetResolver? assets, Action? beforeLive)
    {
        ArgumentNullException.ThrowIfNull(world);
        var context = new LoadContext(fileName, Types, assets, Prefabs);
        using var document = SceneDocument.Parse(json, context);
        var roots = new SceneBuilder(context, world).Build(document.Objects);
        beforeLive?.Invoke();
        world.MakeCurrent();
        foreach (var root in roots) world.AddRoot(root);
        foreach (var root in roots) world.Lifecycle.RefreshActive(root, root.ActiveSelf);
        return new LoadedScene(fileName, roots, context.Ids, document.Solution, document.Mistake);
    }

    /// <summary>
    /// Builds a file's objects outside any world and drops them: reads the art headers and compiles the loading code
    /// ahead of the real load, on any thread (start-up does this while the window opens). Problems are left for the
    /// real load to report.
    /// </summary>
    /// <returns>The file's roots as detached templates (empty when the file is broken), to look at and drop.</returns>
    public IReadOnlyList<GameObject> Preload(string json, string fileName, IAssetResolver? assets)
    {
        try
        {
            var context = new LoadContext(fileName, Types, assets, Prefabs);
            using var document = SceneDocument.Parse(json, context);
            return new SceneBuilder(context, null).Build(document.Objects);
        }
        catch (SceneFileException)
        {
            return [];
        }
    }

    /// <summary>A template file, parsed once per path and reused while the file and the resolver stay the same.</summary>
    public LoadedTemplate LoadTemplate(string path, IAssetResolver? assets)
    {
        var fullPath = Path.GetFullPath(path);
        var file = new FileInfo(fullPath);
        var stamp = file.Exists ? (file.LastWriteTimeUtc, file.Length) : default;
        lock (cacheGate)
        {
            if (templates.TryGetValue(fullPath, out var cached) && cached.Stamp == stamp && ReferenceEquals(cached.Assets, assets))
                return cached.Template;
        }
        var template = LoadTemplateFromJson(ReadFile(path), path, assets);
        lock (cacheGate) templates[fullPath] = new CachedTemplate(stamp, assets, template);
        return template;
    }

    public LoadedTemplate LoadTemplateFromJson(string json, string fileName, IAssetResolver? assets)
    {
        var context = new LoadContext(fileName, Types, assets, Prefabs);
        using var document = SceneDocument.Parse(json, context);
        var count = document.Objects.GetArrayLength();
        if (count != 1) throw context.Error(SceneDocument.ObjectsPath, $"a template file has exactly one root object, found {count}");
        var root = new SceneBuilder(context, null).Build(document.Objects)[0];
        return new LoadedTemplate(fileName, root, context.Ids, document.Solution, document.Mistake);
    }

    static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(path, JsonPaths.Root, $"cannot read the file: {ex.Message}", ex);
        }
    }

    sealed record CachedTemplate((DateTime WrittenUtc, long Length) Stamp, IAssetResolver? Assets, LoadedTemplate Template);
}
