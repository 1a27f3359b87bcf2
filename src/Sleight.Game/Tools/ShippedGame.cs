using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;

namespace Sleight.Game;

/// <summary>
/// The game scene running headless on a manual clock, as a new player would have it, with each page and level opened on
/// demand: what benchmarks and whole-game tests step.
/// </summary>
public sealed class ShippedGame : IDisposable
{
    public const double FrameSeconds = 1 / 60.0;

    readonly MemoryPreferenceStore preferences = new();
    readonly GameServices services;

    ShippedGame(string contentRoot, GameSettings? settings, Action<GameServices>? arrange)
    {
        var store = new AssetStore(contentRoot);
        services = GameServices.Headless(GameServices.BundledRemoteValues(contentRoot), settings);
        arrange?.Invoke(services);
        (World, _, _) = GameWorld.Open(Clock, preferences, GameWorld.GameScene, store, store, services);
        // Pages are opened on purpose; the game must not open (and spend the tutorial of) level 1 first.
        if (GameManager.instance is { } game) game.isMakeLevel = true;
        Step();
        // A player's game has these made while its loader shows; a game opened straight waits for them here.
        World.FindAll<ChapterCatalog>().FirstOrDefault()?.ErasablePicturesReady.Wait(TimeSpan.FromSeconds(60));
        if (LevelCtrll.instance is not { } flow) throw new InvalidOperationException("the game scene has no level flow");
        LevelIds = flow.listLevel.Select(l => l.Name).ToList();
    }

    /// <exception cref="SceneFileException">The game scene does not load.</exception>
    /// <exception cref="InvalidOperationException">It loads without the level flow.</exception>
    /// <param name="settings">The player's settings (the ad network's pacing among them); the defaults when null.</param>
    /// <param name="arrange">Changes to the headless services before the game starts (a network time, say).</param>
    public static ShippedGame Start(string contentRoot, GameSettings? settings = null, Action<GameServices>? arrange = null) =>
        new(contentRoot, settings, arrange);

    public ManualClock Clock { get; } = new();
    public World World { get; }

    /// <summary>Every level of the chapter list that loaded, in play order.</summary>
    public IReadOnlyList<string> LevelIds { get; }

    /// <summary>The pages a player sees besides the levels.</summary>
    public static IReadOnlyList<string> Screens { get; } = ["home", "chapters"];

    public void Step()
    {
        Clock.Advance(FrameSeconds);
        World.Step();
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += FrameSeconds) Step();
    }

    /// <summary>Opens a screen or a level as <see cref="StartPage"/> does; false when there is no such page.</summary>
    public bool Open(string page) => StartPage.Open(page);

    public void Dispose()
    {
        services.Dispose();
        preferences.Dispose();
    }
}
