using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Levels;

/// <summary>A level in the real game scene with its solution script playing, stepped a frame at a time.</summary>
sealed class SolutionPlay<TLevel> : IDisposable where TLevel : DrawLevel
{
    const double Frame = 1 / 60.0;

    readonly ManualClock clock = new();
    readonly MemoryPreferenceStore prefs = new();
    readonly World world;

    public SolutionPlay(string levelId)
    {
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        (world, _, _) = GameWorld.Open(clock, prefs, levelId, store, store, GameServices.Headless());
        Step();
        Level = LevelCtrll.instance!.CurrentLevelObject!.GetComponent<TLevel>()!;
        Drawing = Level.coreDraw.linePhysics2D!;
        world.Input.Source = ScriptedInput.Parse(StartPage.LevelFile(world, levelId)!.Solution!.Value);
    }

    public TLevel Level { get; }
    public LinePhysics2D Drawing { get; }

    /// <summary>Runs for <paramref name="seconds"/> of real time, calling <paramref name="each"/> after every frame.</summary>
    public void Run(double seconds, Action each)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Step();
            each();
        }
    }

    /// <summary>Runs until the level is won; returns the game time of the win.</summary>
    public double RunUntilWon()
    {
        while (!LevelCtrll.instance!.isWin) Step();
        return world.Time.Now;
    }

    /// <summary>Runs until the game time (scaled, so it stands still while a line is drawn) reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(double seconds)
    {
        while (world.Time.Now < seconds) Step();
    }

    void Step()
    {
        clock.Advance(Frame);
        world.Step();
    }

    public void Dispose() => prefs.Dispose();
}
