/*
 * Plays the solutions of four shipped find levels and then looks at the levels' own objects.
 * WinBySolution hands back the time of the find; two tests assert at once, while the other two
 * pass offsets from that time to RunUntil. An assert that comes before any RunUntil therefore
 * speaks of the find itself, and the offsets within a test have to rise.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Levels;

namespace Sleight.Game.Tests.Find;

/// <summary>
/// Win steps of shipped find levels beyond their family's: what each switches or speeds up, and when, counted from
/// the find. The shipped-level test only sees that the solution wins.
/// </summary>
public class FindLevelOwnStepsTests
{
    [Fact]
    public void TheStuckLightCatchesUpOnlyWithTheFirstTweenOfEachOfItsFiveAnimations()
    {
        using var found = new ShippedLevelPlayer("LEVEL62");
        var foundAt = found.WinBySolution("LEVEL62", within: 30);
        var level = found.Level<LEVEL62>();

        foreach (var animation in new[] { level.fadeRed, level.fadeGreen, level.runRed, level.runGreen, level.scaleGirl })
        {
            // The first tween has to be playing already at the find and carry the catch-up speed.
            // Those after it must keep a time scale of 1, so speeding up the whole animation would
            // fail here.
            var tweens = animation!.Tweens;
            Assert.True(tweens[0].IsPlaying(), $"{animation.GameObject.Name} did not start at the find");
            Assert.Equal(LEVEL62.CatchUpSpeed, tweens[0].TimeScale);
            Assert.All(tweens.Skip(1), later => Assert.Equal(1, later.TimeScale));
        }
    }

    [Fact]
    public void TheHospitalSheetOpensUnderTheLensInTheFrameOfTheFind()
    {
        using var found = new ShippedLevelPlayer("LEVEL64");
        var foundAt = found.WinBySolution("LEVEL64", within: 30);
        var level = found.Level<LEVEL64>();

        Assert.True(level.sprR_KinhLup!.GameObject.ActiveSelf);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, level.sprR_GiuongBenh!.MaskInteraction);
    }

    [Fact]
    public void TheTentStaysShutWhileTheLensRestsOnTheRaccoonAndOpensOnceItHasGone()
    {
        using var found = new ShippedLevelPlayer("LEVEL79");
        var foundAt = found.WinBySolution("LEVEL79", within: 30);
        var level = found.Level<LEVEL79>();
        var lens = level.sprR_KinhLup!.GameObject;

        // The two looks, at 2.5 s and 3.15 s, bracket the moment the lens goes. The walls must
        // ignore masks before it and be cut by them after it.
        found.RunUntil(foundAt + 2.5);
        Assert.True(lens.ActiveSelf);
        Assert.All(level.sprR_OutSide, wall => Assert.Equal(SpriteMaskInteraction.None, wall!.MaskInteraction));

        found.RunUntil(foundAt + 3.15);
        Assert.False(lens.ActiveSelf);
        Assert.All(level.sprR_OutSide, wall => Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, wall!.MaskInteraction));
    }

    [Fact]
    public void TheMotherCatCurlsUpInTheBasketOnlyOnceTheLensHasGone()
    {
        using var found = new ShippedLevelPlayer("LEVEL97");
        var foundAt = found.WinBySolution("LEVEL97", within: 30);
        var level = found.Level<LEVEL97>();
        var mother = Assert.Single(level.baseLevel.objsOnWhenWin)!;

        // Looking 0.1 s either side of LensFadeSeconds ties the mother's appearance to the end of
        // the fade and leaves room for frame rounding.
        found.RunUntil(foundAt + FindLevel.LensFadeSeconds - 0.1);
        Assert.False(mother.ActiveSelf);

        found.RunUntil(foundAt + FindLevel.LensFadeSeconds + 0.1);
        Assert.False(level.sprR_KinhLup!.GameObject.ActiveSelf);
        Assert.True(mother.ActiveSelf);
    }
}
