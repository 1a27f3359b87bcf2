using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Levels;

public class SausageLevelTests
{
    [Fact]
    public void TheWinHidesTheHeartEyesItSpawnedEvenWhenTheLevelGainedChildrenSince()
    {
        var clock = new ManualClock();
        using var prefs = new MemoryPreferenceStore();
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        var (world, _, _) = GameWorld.Open(clock, prefs, "LEVEL30", store, store, GameServices.Headless());
        void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 1 / 60.0)
            {
                clock.Advance(1 / 60.0);
                world.Step();
            }
        }
        Run(0.2);
        var level = LevelCtrll.instance!.CurrentLevelObject!.GetComponent<LEVEL30>()!;
        var extra = new GameObject("Added later");
        extra.Transform.SetParent(level.Transform, false);

        world.Input.Source = ScriptedInput.Parse(StartPage.LevelFile(world, "LEVEL30")!.Solution!.Value);
        Run(6);

        Assert.True(LevelCtrll.instance.isWin);
        Assert.False(level.heartEyes!.ActiveSelf);
        Assert.True(extra.ActiveSelf);
    }
}
