using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Erase;

/// <summary>
/// The real game on the shipped content, headless, for a player who has passed the levels before the erase levels;
/// its services answer before a level opens, as they do after the loader.
/// </summary>
sealed class EraseLevelsPlayer : IDisposable
{
    readonly ManualClock clock = new();
    readonly GameServices services = GameServices.Headless();

    public readonly MemoryPreferenceStore Preferences = GameRig.ReturningPlayer(6, (0, 6));
    public readonly MemoryAnalytics Analytics = new();
    public readonly MemoryAttribution Attribution = new();
    public readonly World World;

    public EraseLevelsPlayer(string level)
    {
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        services.Analytics = Analytics;
        services.Attribution = Attribution;
        (World, _, _) = GameWorld.Open(clock, Preferences, "home", store, store, services);
        Run(0.3);
        Assert.True(Torvane.Bridge.BridgeController.instance!.ischeckFirebase);
        StartPage.Open(level);
        Run(0.3);
    }

    public static LevelCtrll Flow => LevelCtrll.instance!;

    public T Level<T>() where T : CurrentLevel => Flow.CurrentLevelObject!.GetComponent<T>()!;

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
        {
            clock.Advance(1 / 60.0);
            World.Step();
        }
    }

    /// <summary>Starts the level's solution script; <see cref="ScriptedInput.IsFinished"/> tells when it has been played.</summary>
    public ScriptedInput PlaySolution(string level)
    {
        var solution = ScriptedInput.Parse(StartPage.LevelFile(World, level)!.Solution!.Value);
        World.Input.Source = solution;
        return solution;
    }

    /// <summary>A dab of a small hard brush at <paramref name="at"/>, with a tool of its own.</summary>
    public static void Dab(Vector2 at, float size)
    {
        var knife = new GameObject("Knife").AddComponent<RubbingTool>();
        knife.Size = size;
        knife.Softness = 0;
        knife.RubTo(at);
        EngineObject.Destroy(knife.GameObject);
    }

    public void Dispose()
    {
        services.Dispose();
        Preferences.Dispose();
    }
}
