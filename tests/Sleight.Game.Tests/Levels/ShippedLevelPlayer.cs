using System.Text.Json;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// The real game scene on the shipped content, headless, on a manual clock with memory stores, open on one level and
/// stepped at 60 frames a second; it plays the level's own solution or mistake script.
/// </summary>
public sealed class ShippedLevelPlayer : IDisposable
{
    const double Frame = 1 / 60.0;

    readonly ManualClock clock = new();
    readonly GameServices services = GameServices.Headless();
    ScriptedInput? script;

    public MemoryPreferenceStore Preferences { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public MemoryAttribution Attribution { get; } = new();
    public World World { get; }

    /// <summary>Opens straight on <paramref name="level"/> for a new player.</summary>
    public ShippedLevelPlayer(string level) : this(level, new MemoryPreferenceStore()) => Run(0.2);

    ShippedLevelPlayer(string page, MemoryPreferenceStore player)
    {
        Preferences = player;
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        services.Analytics = Analytics;
        services.Attribution = Attribution;
        (World, _, _) = GameWorld.Open(clock, Preferences, page, store, store, services);
    }

    /// <summary>Opens <paramref name="level"/> from the home page for <paramref name="player"/>, once its services have answered as they do after the loader.</summary>
    public static ShippedLevelPlayer FromHome(string level, MemoryPreferenceStore player)
    {
        var game = new ShippedLevelPlayer("home", player);
        game.Run(0.3);
        Assert.True(Torvane.Bridge.BridgeController.instance!.ischeckFirebase);
        StartPage.Open(level);
        game.Run(0.3);
        return game;
    }

    public LevelCtrll Flow => LevelCtrll.instance!;

    public GameObject LevelObject => Flow.CurrentLevelObject!;

    /// <summary>The open level's script component.</summary>
    public T Level<T>() where T : CurrentLevel => LevelObject.GetComponent<T>()!;

    /// <summary>Starts <paramref name="level"/>'s solution script; <see cref="ScriptedInput.IsFinished"/> tells when it has been played.</summary>
    public ScriptedInput PlaySolution(string level) => Play(StartPage.LevelFile(World, level)!.Solution!.Value);

    /// <summary>Starts <paramref name="level"/>'s mistake script.</summary>
    public ScriptedInput PlayMistake(string level) => Play(StartPage.LevelFile(World, level)!.Mistake!.Value);

    ScriptedInput Play(JsonElement steps)
    {
        script = ScriptedInput.Parse(steps);
        World.Input.Source = script;
        return script;
    }

    /// <summary>Runs for <paramref name="seconds"/> of real time, calling <paramref name="afterEachFrame"/> after every frame.</summary>
    public void Run(double seconds, Action? afterEachFrame = null)
    {
        // A whole number of frames must not gain one more from rounding.
        for (var frames = Math.Ceiling(seconds / Frame - 1e-6); frames > 0; frames--)
        {
            Step();
            afterEachFrame?.Invoke();
        }
    }

    /// <summary>Runs until the game time (scaled, so it stands still while a line is drawn) reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(double seconds)
    {
        while (World.Time.Now < seconds) Step();
    }

    /// <summary>Runs until the played script has been played out.</summary>
    public void RunOutTheScript()
    {
        while (!script!.IsFinished) Step();
    }

    /// <summary>
    /// Runs until the game has judged the level won and returns the game time of the win. It fails when the played
    /// script runs out first or, given <paramref name="within"/>, once that many seconds have gone by instead.
    /// </summary>
    public double RunUntilWon(double? within = null)
    {
        for (var waited = 0.0; !Flow.isWin; waited += Frame)
        {
            Assert.False(within is { } limit ? waited >= limit : script!.IsFinished, $"{LevelObject.Name}: its solution did not win");
            Step();
        }
        return World.Time.Now;
    }

    /// <summary>Plays <paramref name="level"/>'s solution until the game judges the win, as <see cref="RunUntilWon"/> does.</summary>
    public double WinBySolution(string level, double? within = null)
    {
        PlaySolution(level);
        return RunUntilWon(within);
    }

    void Step()
    {
        clock.Advance(Frame);
        World.Step();
    }

    public void Dispose()
    {
        services.Dispose();
        Preferences.Dispose();
    }
}
