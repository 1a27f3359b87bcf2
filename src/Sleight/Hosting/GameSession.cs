using Sleight.Engine;
using Sleight.Game;
using Sleight.Game.Services;

namespace Sleight.Hosting;

/// <summary>The program's world: the game on the checkout's content folder (see <see cref="GameWorld"/>).</summary>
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
    public static GameSession Start(IClock clock, IPreferenceStore preferences, string? page, string? cacheDirectory, GameServices services)
    {
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory), cacheDirectory);
        var (world, scenes, scene) = GameWorld.Open(clock, preferences, page, store, new ContentAssets(store), services);
        return new GameSession(world, scenes, scene);
    }
}
