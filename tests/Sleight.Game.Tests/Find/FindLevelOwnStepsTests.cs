using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Find;

/// <summary>
/// Win steps of shipped find levels beyond their family's: what each switches or speeds up, and when, counted from
/// the find. The shipped-level test only sees that the solution wins.
/// </summary>
public class FindLevelOwnStepsTests
{
    const double Frame = 1 / 60.0;

    /// <summary>A shipped level in the real game scene, its solution played up to the frame of the find.</summary>
    sealed class FoundLevel : IDisposable
    {
        readonly ManualClock clock = new();
        readonly MemoryPreferenceStore prefs = new();
        readonly World world;
        readonly double foundAt;

        public FoundLevel(string id)
        {
            var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
            (world, _, _) = GameWorld.Open(clock, prefs, id, store, store, GameServices.Headless());
            Step();
            world.Input.Source = ScriptedInput.Parse(StartPage.LevelFile(world, id)!.Solution!.Value);
            for (var t = 0.0; !LevelCtrll.instance!.isWin && t < 30; t += Frame) Step();
            Assert.True(LevelCtrll.instance!.isWin);
            foundAt = world.Time.Now;
        }

        public T Level<T>() where T : FindLevel => LevelCtrll.instance!.CurrentLevelObject!.GetComponent<T>()!;

        /// <summary>Runs on to <paramref name="seconds"/> after the find.</summary>
        public void RunTo(double seconds)
        {
            while (world.Time.Now - foundAt < seconds) Step();
        }

        void Step()
        {
            clock.Advance(Frame);
            world.Step();
        }

        public void Dispose() => prefs.Dispose();
    }

    [Fact]
    public void TheStuckLightCatchesUpOnlyWithTheFirstTweenOfEachOfItsFiveAnimations()
    {
        using var found = new FoundLevel("LEVEL62");
        var level = found.Level<LEVEL62>();

        foreach (var animation in new[] { level.fadeRed, level.fadeGreen, level.runRed, level.runGreen, level.scaleGirl })
        {
            var tweens = animation!.Tweens;
            Assert.True(tweens[0].IsPlaying(), $"{animation.GameObject.Name} did not start at the find");
            Assert.Equal(LEVEL62.CatchUpSpeed, tweens[0].TimeScale);
            Assert.All(tweens.Skip(1), later => Assert.Equal(1, later.TimeScale));
        }
    }

    [Fact]
    public void TheHospitalSheetOpensUnderTheLensInTheFrameOfTheFind()
    {
        using var found = new FoundLevel("LEVEL64");
        var level = found.Level<LEVEL64>();

        Assert.True(level.sprR_KinhLup!.GameObject.ActiveSelf);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, level.sprR_GiuongBenh!.MaskInteraction);
    }

    [Fact]
    public void TheTentStaysShutWhileTheLensRestsOnTheRaccoonAndOpensOnceItHasGone()
    {
        using var found = new FoundLevel("LEVEL79");
        var level = found.Level<LEVEL79>();
        var lens = level.sprR_KinhLup!.GameObject;

        found.RunTo(2.5);
        Assert.True(lens.ActiveSelf);
        Assert.All(level.sprR_OutSide, wall => Assert.Equal(SpriteMaskInteraction.None, wall!.MaskInteraction));

        found.RunTo(3.15);
        Assert.False(lens.ActiveSelf);
        Assert.All(level.sprR_OutSide, wall => Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, wall!.MaskInteraction));
    }

    [Fact]
    public void TheMotherCatCurlsUpInTheBasketOnlyOnceTheLensHasGone()
    {
        using var found = new FoundLevel("LEVEL97");
        var level = found.Level<LEVEL97>();
        var mother = Assert.Single(level.baseLevel.objsOnWhenWin)!;

        found.RunTo(FindLevel.LensFadeSeconds - 0.1);
        Assert.False(mother.ActiveSelf);

        found.RunTo(FindLevel.LensFadeSeconds + 0.1);
        Assert.False(level.sprR_KinhLup!.GameObject.ActiveSelf);
        Assert.True(mother.ActiveSelf);
    }
}
