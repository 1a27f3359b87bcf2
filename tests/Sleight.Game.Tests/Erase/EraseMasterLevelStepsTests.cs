/*
 * Plays several later erase levels headless and checks what a failed stroke or a win leaves
 * behind. Each test opens a level through ErasePlayer.Open, takes the level component from the
 * running game, then rubs by hand with ErasePlayer.Dab or lets the level's own solution script
 * play. Checks made straight after WinBySolution describe the state at the win, while later
 * effects need a further Run to carry the clock to them.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Erase;

/// <summary>The win steps and loose sprites of the later chapter's erase levels, played through their own files.</summary>
public class EraseMasterLevelStepsTests
{
    /// <summary>Each level's loose sprites (and a guard where it has one) rubbed at these points, the target left whole.</summary>
    public static TheoryData<string, float[]> LooseSpritesOfAFailedStroke => new()
    {
        { "LEVEL71", [-2.2f, 1.25f, 2.05f, 1.0f, -2.0f, 0.3f, 1.75f, -2.3f] }, // both clouds, the grey sky, the bush
        { "LEVEL94", [-0.9f, -1.0f, -1.8f, -2.4f, 1.7f, -1.5f] },              // the tent, Dad, the girl
    };

    [Theory]
    [MemberData(nameof(LooseSpritesOfAFailedStroke))]
    public void AFailedStrokeRebuildsEverySpriteItRubbed(string id, float[] points)
    {
        using var game = ErasePlayer.Open(id);
        var level = game.Level<EraseLevel>();
        var sprites = level.GetComponentsInChildren<ErasableSprite>();
        // The points are flat x, y pairs, so the eight numbers of LEVEL71 make four dabs, the
        // first at (-2.2, 1.25).
        for (var i = 0; i < points.Length; i += 2) ErasePlayer.Dab(new Vector2(points[i], points[i + 1]), 0.3f);
        // Guards against an empty pass: a dab that missed would leave nothing to rebuild.
        // LEVEL94's six numbers ask for at least three sprites below a ratio of 1.
        Assert.True(sprites.Count(s => s.RemainingRatio < 1) >= points.Length / 2, "every dab took pixels");

        game.Run(2 / 60.0); // a frame without a finger judges the stroke

        Assert.False(level.isWin);
        Assert.All(sprites, s => Assert.Equal(s.BuiltOpaquePixels, s.OpaquePixels));
    }

    [Fact]
    public void TheSnoreWinsHoweverMuchOfTheTentAndThePeopleGoesWithIt()
    {
        using var game = ErasePlayer.Open("LEVEL94");
        var level = game.Level<LEVEL94>();

        game.PlaySolution("LEVEL94");
        game.Run(1.5); // well into the stroke
        // These dabs come from tools of their own while the solution's stroke is still under way,
        // so the win has to be reached with the tent and the people cut as well.
        foreach (var at in new Vector2[] { new(-0.9f, -1.0f), new(-1.8f, -2.4f), new(1.7f, -1.5f) }) ErasePlayer.Dab(at, 0.6f);
        game.RunUntilWon();
        Assert.True(level.isWin);
    }

    [Fact]
    public void TheLightComesOnWhenTheDarknessHasShrunkIntoTheBeam()
    {
        using var game = ErasePlayer.Open("LEVEL70");
        var level = game.Level<LEVEL70>();

        game.WinBySolution("LEVEL70");
        // Counted after the win but before the light comes on, so the extra child found at the end
        // was added by the later steps.
        var children = level.Transform.ChildCount;

        game.Run(0.9);
        Assert.Equal(1, level.trsfBlack!.LocalScale.X, 3);
        Assert.Equal(children, level.Transform.ChildCount);

        // Brings the time since the win to 2.1 s; at 0.9 s the darkness still had its full scale.
        game.Run(1.2);
        Assert.Equal(0, level.trsfBlack.LocalScale.X, 3);
        Assert.Equal(children + 1, level.Transform.ChildCount); // the sparkle
    }

    [Fact]
    public void TheMagicianDropsThroughTheTrapdoorAndTheBoardsOpenOverIt()
    {
        using var game = ErasePlayer.Open("LEVEL74");
        var level = game.Level<LEVEL74>();
        // Checked first, so that the mask setting found after the win is known to be a change and
        // not how the level was built.
        Assert.Equal(SpriteMaskInteraction.None, level.sprR_Floor!.MaskInteraction);

        game.WinBySolution("LEVEL74");
        Assert.False(level.sprCleanMan!.GameObject.ActiveSelf);
        Assert.False(level.sprCleanRem!.GameObject.ActiveSelf);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, level.sprR_Floor.MaskInteraction);
    }

    [Fact]
    public void TheSunBackTheGreySkyAndTheBushGoAndTheGirlStopsShivering()
    {
        using var game = ErasePlayer.Open("LEVEL71");
        var level = game.Level<LEVEL71>();

        game.WinBySolution("LEVEL71");
        Assert.False(level.SprCleanBG!.GameObject.ActiveSelf);
        Assert.False(level.SprCleanBuiCay!.GameObject.ActiveSelf);
        game.Run(0.4);
        Assert.False(level.animGirl!.IsPlaying);
    }

    [Fact]
    public void TheWaveGoneHisDanceSlowsToHalfSpeed()
    {
        using var game = ErasePlayer.Open("LEVEL90");
        var level = game.Level<LEVEL90>();
        Assert.Equal(1, level.animMan!.Tweens[0].TimeScale);

        game.WinBySolution("LEVEL90");
        Assert.Equal(LEVEL90.CalmDanceSpeed, level.animMan.Tweens[0].TimeScale);
    }
}
