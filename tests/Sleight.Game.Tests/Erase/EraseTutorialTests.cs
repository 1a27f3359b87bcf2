using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Erase;

public class EraseTutorialTests
{
    [Fact]
    public void APlayerWhoReachesTheEraseLevelsMeetsBothTutorialsInOrderWithTheirEvents()
    {
        var clock = new ManualClock();
        using var prefs = GameRig.ReturningPlayer(6, (0, 6));
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        var analytics = new MemoryAnalytics();
        var attribution = new MemoryAttribution();
        using var services = GameServices.Headless();
        services.Analytics = analytics;
        services.Attribution = attribution;
        var (world, _, _) = GameWorld.Open(clock, prefs, "home", store, store, services);
        void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 1 / 60.0)
            {
                clock.Advance(1 / 60.0);
                world.Step();
            }
        }
        Run(0.3); // the services answer before the first level opens, as after the loader
        Assert.True(Torvane.Bridge.BridgeController.instance!.ischeckFirebase);
        StartPage.Open("LEVEL55");
        Run(0.3);

        foreach (var (id, tutorial) in new[] { ("LEVEL55", Tutorials.Delete1), ("LEVEL72", Tutorials.Delete2) })
        {
            var flow = LevelCtrll.instance!;
            var level = flow.CurrentLevelObject!.GetComponent<EraseLevel>()!;
            Assert.Equal(id, level.GetType().Name);
            Assert.True(level.objTut!.ActiveSelf, $"{id} shows its tutorial pointer");
            Assert.False(HomeCtrll.instance!.animHint!.GameObject.ActiveSelf, $"{id} hides the hint button");
            Assert.Equal(1, prefs.GetInt(tutorial.Key));

            var solution = ScriptedInput.Parse(StartPage.LevelFile(world, id)!.Solution!.Value);
            world.Input.Source = solution;
            Run(0.8); // past the script's first wait, into the stroke
            Assert.False(level.objTut.ActiveSelf, $"{id}'s pointer goes at the first touch");
            while (!solution.IsFinished) Run(0.5);

            Assert.True(flow.isWin, $"{id} is won");
            Assert.Equal(2, prefs.GetInt(tutorial.Key));
            flow._click_NextLevel();
            Run(0.3);
        }

        Assert.Equal([
            "tutorial_delete_1_start", "level_start", "level_complete", "tutorial_delete_1_end",
            "tutorial_delete_2_start", "level_start", "level_complete", "tutorial_delete_2_end",
            "level_start", // the next level, which has no tutorial
        ], analytics.EventNames.Where(n => n.StartsWith("tutorial_") || n.StartsWith("level_")));
        Assert.Equal(["7", "7", "8", "8"], analytics.Events.Where(e => e.Name.StartsWith("tutorial_")).Select(e => e.Parameters.Single(p => p.Key == "level").Text));
        Assert.Equal(["4", "5"], attribution.Events.Where(e => e.Name == "af_tutorial_completion").Select(e => e.Values["af_tutorial_id"]));
        Assert.NotNull(LevelCtrll.instance!.CurrentLevelObject!.GetComponent<LEVEL7>());
    }
}
