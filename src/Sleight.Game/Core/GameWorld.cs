using System.Globalization;
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// A world that runs the game: the content's art, the game's services, pointer dispatch, the scene manager and the
/// first scene. With no page it starts as a player sees it (the loader, then the game); "home", "chapters" and a
/// level id or number open the game scene on that page; any other name is a scene of content/scenes.
/// </summary>
public static class GameWorld
{
    public const string LoadingScene = "Loading", GameScene = "Game";

    /// <summary>The folder of content the shared subtrees of scene and level files live in.</summary>
    public const string PrefabFolderName = "prefabs";

    /// <summary>The loader the game's scenes and levels are built with, placing prefabs from the content's prefab folder.</summary>
    public static SceneLoader CreateLoader(string contentRoot) =>
        new(new ComponentTypeRegistry(typeof(GameManager).Assembly), new PrefabFolder(Path.Combine(contentRoot, PrefabFolderName)));

    /// <summary>Builds the first scene of <paramref name="page"/> outside any world to warm the loader (see <see cref="SceneLoader.Preload"/>).</summary>
    public static void Preload(SceneLoader loader, AssetStore store, IAssetResolver assets, string? page)
    {
        string name;
        try
        {
            name = FirstScene(SceneNames(store.ContentRoot), page).Scene;
        }
        catch (ArgumentException)
        {
            return;
        }
        var path = SceneManager.ScenePath(store.ContentRoot, name);
        if (File.Exists(path)) loader.Preload(File.ReadAllText(path), Path.GetFileName(path), assets);
    }

    /// <exception cref="ArgumentException">The page names no scene.</exception>
    /// <exception cref="SceneFileException">The first scene's file is broken.</exception>
    public static (World World, SceneManager Scenes, LoadedScene Scene) Open(IClock clock, IPreferenceStore preferences, string? page,
        AssetStore store, IAssetResolver assets, GameServices services, SceneLoader? loader = null)
    {
        var world = new World(clock) { Preferences = preferences, Assets = store };
        world.AddSystem(services);
        world.AddSystem(new PointerDispatcher());
        var sceneLoader = loader ?? CreateLoader(store.ContentRoot);
        var scenes = SceneManager.FromContent(store.ContentRoot, SceneNames(store.ContentRoot), sceneLoader, assets, store,
            alsoLoad: name => { if (name == GameScene) ChapterCatalog.LoadLevelFiles(sceneLoader, assets, store.ContentRoot); });
        world.AddSystem(scenes);

        var (first, gamePage) = FirstScene(scenes.BuildOrder, page);
        var scene = scenes.LoadScene(world, first);
        if (Camera.MainOf(world) is null)
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
        }
        if (gamePage is not null) new GameObject("Start Page").AddComponent<StartPage>().page = gamePage;
        return (world, scenes, scene);
    }

    /// <summary>
    /// Null when <paramref name="page"/> opens something: nothing (the start as a player sees it), home, chapters, a
    /// scene, or a level of the chapter list by id or number; else what is wrong, with where to find the ids.
    /// </summary>
    public static string? CheckPage(string contentRoot, string? page)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string? gamePage;
        try
        {
            gamePage = FirstScene(SceneNames(contentRoot), page).GamePage;
        }
        catch (ArgumentException ex)
        {
            return ex.Message;
        }
        if (gamePage is null || gamePage.Equals("home", StringComparison.OrdinalIgnoreCase) || gamePage.Equals("chapters", StringComparison.OrdinalIgnoreCase))
            return null;
        var listPath = Path.Combine(contentRoot, ChapterFile.RelativePath);
        List<string> ids;
        try
        {
            ids = ChapterFile.Parse(File.ReadAllText(listPath)).Chapters.SelectMany(c => c.Levels)
                .Where(l => File.Exists(Path.Combine(contentRoot, "levels", l + ".level.json")))
                .Select(l => l[(l.LastIndexOf('/') + 1)..]).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return $"the chapter list {listPath} cannot be read: {ex.Message}";
        }
        if (int.TryParse(gamePage, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number >= 1 && number <= ids.Count
            : ids.Contains(gamePage, StringComparer.OrdinalIgnoreCase))
            return null;
        var scenes = string.Join(", ", SceneNames(contentRoot));
        return $"there is no level or page \"{page}\": open home, chapters, a scene ({scenes}), a level number from 1 to {ids.Count} "
            + $"or a level id ({string.Join(", ", ids.Take(3))}, ...); every level id is listed in {listPath}";
    }

    static (string Scene, string? GamePage) FirstScene(IReadOnlyList<string> sceneNames, string? page)
    {
        if (string.IsNullOrEmpty(page)) return (LoadingScene, null);
        if (page.Any(c => !char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_')))
            throw new ArgumentException($"\"{page}\" is neither a page, a level nor a scene name.");
        var scene = sceneNames.FirstOrDefault(s => string.Equals(s, page, StringComparison.OrdinalIgnoreCase));
        return scene is not null ? (scene, null) : (GameScene, page);
    }

    /// <summary>The loader and the game first, then every other scene file, so each can be opened by name.</summary>
    static string[] SceneNames(string content)
    {
        var folder = Path.Combine(content, "scenes");
        IEnumerable<string> others = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.scene.json").Select(f => Path.GetFileName(f)[..^".scene.json".Length])
                .Where(n => n is not (LoadingScene or GameScene)).Order(StringComparer.Ordinal)
            : [];
        return [LoadingScene, GameScene, .. others];
    }
}
