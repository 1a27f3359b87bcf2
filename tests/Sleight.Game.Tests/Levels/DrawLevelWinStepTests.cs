/*
 * Compares parts of shipped draw levels before and after their solution wins. Each test opens a
 * level in ShippedLevelPlayer, keeps a reference to a spawned object, tween, transform or sprite,
 * plays the solution and looks at the same object again. Where the change takes time, Run moves
 * the clock on first. The starting state is mostly asserted too, so that a part already in its
 * final state can't pass.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// What shipped draw levels do at the win besides winning — the steps that playing their scripts cannot see: what
/// they spawned at start goes, their characters' animations change, their pictures turn to colour.
/// </summary>
public class DrawLevelWinStepTests
{
    /// <summary>
    /// The objects don't exist until the level has started, so each row holds a function to call on
    /// the live level, not the object.
    /// </summary>
    public static TheoryData<string, Func<CurrentLevel, GameObject?>> SpawnedAtStart => new()
    {
        { "LEVEL49", level => ((LEVEL49)level).snow },
        { "LEVEL106", level => ((LEVEL106)level).sleepEmoji },
    };

    [Theory]
    [MemberData(nameof(SpawnedAtStart))]
    public void TheWinHidesWhatTheLevelSpawnedAtStartEvenWhenTheLevelGainedChildrenSince(string id, Func<CurrentLevel, GameObject?> spawned)
    {
        using var play = new ShippedLevelPlayer(id);
        var level = play.Level<CurrentLevel>();
        // Kept from before the win, so the later check is on this very object even if the level's
        // field changes.
        var shown = spawned(level);
        Assert.True(shown is { ActiveSelf: true }, $"{id}: nothing shown at start");
        // Becomes the last child. A win that hid the last child, or one at a fixed place from the
        // end, would hide this one and leave the spawned object showing.
        var extra = new GameObject("Added later");
        extra.Transform.SetParent(level.Transform, false);

        play.WinBySolution(id, within: 10);

        Assert.False(shown!.ActiveSelf);
        Assert.True(extra.ActiveSelf);
    }

    [Fact]
    public void TheSkippingGirlJumpsAtHalfSpeedOnceTheRopeIsWhole()
    {
        using var play = new ShippedLevelPlayer("LEVEL101");
        var jump = play.Level<LEVEL101>().animGirl!.Tweens[0];
        // Normal speed first, so the changed TimeScale after the win is the win's work.
        Assert.Equal(1, jump.TimeScale);

        play.WinBySolution("LEVEL101", within: 10);

        Assert.Equal(LEVEL101.HappyJumpSpeed, jump.TimeScale);
        // The jump must go on at its new speed; a stopped tween could hold the same TimeScale.
        Assert.True(jump.IsPlaying());
    }

    [Fact]
    public void ASkippingGirlAnimationWithoutTweensLeavesTheWinAsItIs()
    {
        using var play = new ShippedLevelPlayer("LEVEL101");
        var level = play.Level<LEVEL101>();
        // Swaps in an animation with an empty tween list, where reading the first tween without a
        // check would throw during the win.
        level.animGirl = new GameObject("Still girl").AddComponent<TweenAnimation>();

        play.WinBySolution("LEVEL101", within: 10);
        play.Run(1);

        Assert.True(LevelCtrll.instance!.isWin);
    }

    [Fact]
    public void TheMendedSwingSwingsOutTowardTwentyDegreesAndBack()
    {
        using var play = new ShippedLevelPlayer("LEVEL103");
        var swing = play.Level<LEVEL103>().trsfRotation!;

        play.WinBySolution("LEVEL103", within: 10);
        // Samples fall 0.25, 0.5 and 1 s after the win: on the way out, at the far end and back at
        // rest. The halfway range is wide so that the easing may change without breaking the test.
        play.Run(0.25);
        var halfway = swing.EulerAngles.Z;
        play.Run(0.25);
        var outmost = swing.EulerAngles.Z;
        play.Run(0.5);

        Assert.InRange(halfway, 1, 19);
        Assert.Equal(20, outmost, 0.5f);
        Assert.Equal(0, swing.EulerAngles.Z, 0.5f);
    }

    [Fact]
    public void TheWarmGirlStopsShiveringAndSnuggles()
    {
        using var play = new ShippedLevelPlayer("LEVEL49");
        var shiver = play.Level<LEVEL49>().Girl!;
        // If she were not shivering at the start, finding the animation stopped later would prove
        // nothing.
        Assert.True(shiver.IsPlaying);

        play.WinBySolution("LEVEL49", within: 10);
        play.Run(1);

        Assert.False(shiver.IsPlaying);
        Assert.Equal(LEVEL49.SnugHeight, shiver.Transform.LocalScale.Y, 0.005f);
        // She is squeezed in height alone; her width must stay exactly 1.
        Assert.Equal(1, shiver.Transform.LocalScale.X);
    }

    [Fact]
    public void TheMendedWeddingPhotoComesBackToFullColour()
    {
        using var play = new ShippedLevelPlayer("LEVEL102");
        var couple = play.Level<LEVEL102>().sprR_DoiTinhNhan!;
        // A sprite's colour multiplies its picture, so anything but white dulls the photo and
        // white shows it as drawn.
        Assert.NotEqual(Color.White, couple.Color);

        play.WinBySolution("LEVEL102", within: 10);
        play.Run(LEVEL102.ColourSeconds + 0.1);

        Assert.Equal(Color.White, couple.Color);
    }
}
