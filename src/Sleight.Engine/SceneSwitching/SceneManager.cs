namespace Sleight.Engine;

/// <summary>
/// Scenes by name and build index ("build order"), loaded from scene files in the background and switched to at the
/// start of a frame: every root not kept with <see cref="World.DontDestroyOnLoad"/> is destroyed, then the new file's
/// objects go live.
/// </summary>
public sealed class SceneManager : IWorldSystem
{
    readonly SceneLoader loader;
    readonly IAssetResolver? assets;
    readonly Func<string, IProgress<float>, Task<string>> readScene;
    readonly List<SceneLoadOperation> pending = new(1);

    /// <param name="buildOrder">Scene names in build-index order.</param>
    /// <param name="readScene">Reads a scene's file text by name, reporting how much is read (in the background on the desktop; scripted in tests).</param>
    public SceneManager(IReadOnlyList<string> buildOrder, SceneLoader loader, IAssetResolver? assets, Func<string, IProgress<float>, Task<string>> readScene)
    {
        BuildOrder = buildOrder;
        this.loader = loader;
        this.assets = assets;
        this.readScene = readScene;
    }

    /// <summary>
    /// Scenes read from <c>content/scenes/NAME.scene.json</c> on a worker thread. With <paramref name="prefetch"/>, a
    /// scene loaded in the background also has its art rasterised there, so it opens without a stall;
    /// <paramref name="alsoLoad"/> is more of a scene's background work (by scene name), done before it may open.
    /// </summary>
    public static SceneManager FromContent(string contentRoot, IReadOnlyList<string> buildOrder, SceneLoader loader, IAssetResolver? assets,
        AssetStore? prefetch = null, Action<string>? alsoLoad = null) =>
        new(buildOrder, loader, assets, (name, progress) => Task.Run(async () =>
        {
            var path = ScenePath(contentRoot, name);
            var text = await ReadWithProgress(path, progress);
            if (prefetch is { DisplayPixelsPerUnit: not null })
                await prefetch.Prefetch(loader.Preload(text, Path.GetFileName(path), assets).SelectMany(SpriteReferences.Of));
            alsoLoad?.Invoke(name);
            return text;
        }));

    static async Task<string> ReadWithProgress(string path, IProgress<float> progress)
    {
        await using var stream = File.OpenRead(path);
        using var reader = new StreamReader(stream);
        var text = new System.Text.StringBuilder((int)Math.Min(stream.Length, int.MaxValue));
        var buffer = new char[16 * 1024];
        int read;
        while ((read = await reader.ReadAsync(buffer)) > 0)
        {
            text.Append(buffer, 0, read);
            progress.Report(stream.Length == 0 ? 1 : (float)stream.Position / stream.Length);
        }
        return text.ToString();
    }

    public static string ScenePath(string contentRoot, string name) => Path.Combine(contentRoot, "scenes", name + ".scene.json");

    public IReadOnlyList<string> BuildOrder { get; }

    /// <summary>The loader scenes are built with; game code loads its level templates through it too.</summary>
    public SceneLoader Loader => loader;

    public IAssetResolver? Assets => assets;

    /// <summary>The name of the scene last switched to ("" before any).</summary>
    public string ActiveSceneName { get; private set; } = "";

    public LoadedScene? ActiveScene { get; private set; }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildOrder.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene {buildIndex}: the build order has {BuildOrder.Count}");
        return LoadSceneAsync(BuildOrder[buildIndex]);
    }

    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        if (!BuildOrder.Contains(sceneName)) throw new ArgumentException($"scene \"{sceneName}\" is not in the build order", nameof(sceneName));
        var operation = new SceneLoadOperation(sceneName);
        operation.Text = readScene(sceneName, operation);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Loads a scene now, replacing the current one (start-up and tests).</summary>
    public LoadedScene LoadScene(World world, string sceneName)
    {
        var text = readScene(sceneName, new Progress<float>()).GetAwaiter().GetResult();
        return Switch(world, sceneName, text);
    }

    void IWorldSystem.PreUpdate(World world)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var operation = pending[i];
            if (!operation.Text.IsCompleted || !operation.AllowSceneActivation) continue;
            pending.RemoveAt(i--);
            try
            {
                Switch(world, operation.SceneName, operation.Text.GetAwaiter().GetResult());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SceneFileException)
            {
                operation.Error = ex;
                Log.Error($"scene {operation.SceneName} could not be loaded: {ex.Message}");
            }
            operation.IsDone = true;
        }
    }

    LoadedScene Switch(World world, string sceneName, string text)
    {
        var path = sceneName + ".scene.json";
        var scene = loader.LoadSceneFromJson(text, path, world, assets, world.DestroySceneNow);
        ActiveSceneName = sceneName;
        ActiveScene = scene;
        return scene;
    }
}
