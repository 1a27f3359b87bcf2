using System.Numerics;
using Sleight.Engine;

namespace Sleight.Hosting;

/// <summary>A world ready to show a scene: pointer dispatch, a main camera unless the scene brings one, the content's art.</summary>
internal sealed class GameSession
{
    public const string ShowcaseScene = "Showcase";

    GameSession(World world, ContentAssets assets, LoadedScene scene)
    {
        World = world;
        Assets = assets;
        Scene = scene;
    }

    public World World { get; }
    public ContentAssets Assets { get; }
    public LoadedScene Scene { get; }

    /// <summary>Builds a world on <paramref name="clock"/> and loads the scene named <paramref name="level"/> (the showcase until the game's scenes exist).</summary>
    public static GameSession Start(IClock clock, IPreferenceStore preferences, string? level, string? cacheDirectory)
    {
        var content = AssetStore.FindContentRoot(AppContext.BaseDirectory);
        var path = ScenePath(content, level);
        var assets = new ContentAssets(new AssetStore(content, cacheDirectory));
        var world = new World(clock) { Preferences = preferences };
        world.AddSystem(new PointerDispatcher());
        var loader = new SceneLoader(new ComponentTypeRegistry(typeof(GameSession).Assembly));
        var scene = loader.LoadScene(path, world, assets);
        if (Camera.MainOf(world) is null)
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
        }
        return new GameSession(world, assets, scene);
    }

    /// <summary>content/scenes/NAME.scene.json, matched without regard to case; only plain names are accepted.</summary>
    static string ScenePath(string content, string? level)
    {
        var name = string.IsNullOrEmpty(level) ? ShowcaseScene : level;
        if (name.Any(c => !char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_')))
            throw new ArgumentException($"\"{name}\" is not a scene name.");
        var folder = Path.Combine(content, "scenes");
        var match = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.scene.json").FirstOrDefault(f =>
                string.Equals(Path.GetFileName(f), name + ".scene.json", StringComparison.OrdinalIgnoreCase))
            : null;
        return match ?? throw new ArgumentException($"There is no scene \"{name}\" in {folder}.");
    }
}
