using Sleight.Engine;
using Sleight.Game;
using Sleight.Game.Services;

namespace Sleight.Hosting;

/// <summary>The program's world: the game on its content folder (see <see cref="GameWorld"/>).</summary>
internal sealed class GameSession
{
    GameSession(World world, SceneManager scenes, LoadedScene scene)
    {
        World = world;
        Scenes = scenes;
        Scene = scene;
    }

    public World World { get; }
    public SceneManager Scenes { get; }

    /// <summary>The scene the session opened with.</summary>
    public LoadedScene Scene { get; }

    /// <inheritdoc cref="GameWorld.Open"/>
    public static GameSession Start(IClock clock, IPreferenceStore preferences, string? page, string contentRoot, string? cacheDirectory, GameServices services) =>
        Start(clock, preferences, page, Content.Create(contentRoot, cacheDirectory), services);

    /// <inheritdoc cref="GameWorld.Open"/>
    public static GameSession Start(IClock clock, IPreferenceStore preferences, string? page, Content content, GameServices services)
    {
        var (world, scenes, scene) = GameWorld.Open(clock, preferences, page, content.Store, content.Assets, services, content.Loader);
        return new GameSession(world, scenes, scene);
    }

    /// <summary>The content folder with its art store and the game's scene loader.</summary>
    public sealed record Content(AssetStore Store, ContentAssets Assets, SceneLoader Loader)
    {
        public static Content Create(string contentRoot, string? cacheDirectory)
        {
            var store = new AssetStore(contentRoot, cacheDirectory);
            return new Content(store, new ContentAssets(store), GameWorld.CreateLoader(store.ContentRoot));
        }

        /// <summary>Builds the page's first scene once, unseen, so the real load finds the code compiled and the art known.</summary>
        public void Preload(string? page) => GameWorld.Preload(Loader, Store, Assets, page);
    }
}
