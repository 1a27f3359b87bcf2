using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>One headless game scene opened for a single autoplay script, on a manual clock; <see cref="Problem"/> when it did not start.</summary>
internal sealed class PlayedGame : IDisposable
{
    const double FrameSeconds = 1 / 60.0;

    readonly ManualClock clock = new();
    readonly bool ownsPreferences;
    readonly GameServices services;

    public PlayedGame(AssetStore store, IPreferenceStore preferences, bool ownsPreferences, GameServices services, RecordingAnalytics analytics)
    {
        Preferences = preferences;
        Analytics = analytics;
        this.ownsPreferences = ownsPreferences;
        this.services = services;
        try
        {
            (World, _, _) = GameWorld.Open(clock, preferences, GameWorld.GameScene, store, store, services);
        }
        catch (Exception ex) when (ex is SceneFileException or ArgumentException or IOException)
        {
            Problem = "the game scene does not load: " + ex.Message;
            return;
        }
        // The level is opened on purpose; the game must not open (and spend the tutorial of) its next level first.
        if (GameManager.instance is { } starting) starting.isMakeLevel = true;
        Step();
        Flow = LevelCtrll.instance;
        Manager = GameManager.instance;
        Catalog = World.FindAll<ChapterCatalog>().FirstOrDefault();
        if (Flow is null || Manager is null || Catalog is null) Problem = "the game scene has no level flow";
    }

    public IPreferenceStore Preferences { get; }
    public RecordingAnalytics Analytics { get; }
    public World? World { get; }
    public LevelCtrll? Flow { get; }
    public GameManager? Manager { get; }
    public ChapterCatalog? Catalog { get; }
    public string? Problem { get; }

    public void Step()
    {
        clock.Advance(FrameSeconds);
        World!.Step();
    }

    public void Dispose()
    {
        services.Dispose();
        if (ownsPreferences) Preferences.Dispose();
    }
}
