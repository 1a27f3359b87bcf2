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
        using var game = new EraseLevelsPlayer(id);
        var level = game.Level<EraseLevel>();
        var sprites = level.GetComponentsInChildren<ErasableSprite>();
        for (var i = 0; i < points.Length; i += 2) EraseLevelsPlayer.Dab(new Vector2(points[i], points[i + 1]), 0.3f);
        Assert.True(sprites.Count(s => s.RemainingRatio < 1) >= points.Length / 2, "every dab took pixels");

        game.Run(2 / 60.0); // a frame without a finger judges the stroke

        Assert.False(level.isWin);
        Assert.All(sprites, s => Assert.Equal(s.BuiltOpaquePixels, s.OpaquePixels));
    }

    [Fact]
    public void TheSnoreWinsHoweverMuchOfTheTentAndThePeopleGoesWithIt()
    {
        using var game = new EraseLevelsPlayer("LEVEL94");
        var level = game.Level<LEVEL94>();

        PlayToTheWin(game, "LEVEL94", level, midStroke: () =>
        {
            foreach (var at in new Vector2[] { new(-0.9f, -1.0f), new(-1.8f, -2.4f), new(1.7f, -1.5f) }) EraseLevelsPlayer.Dab(at, 0.6f);
        });
    }

    [Fact]
    public void TheLightComesOnWhenTheDarknessHasShrunkIntoTheBeam()
    {
        using var game = new EraseLevelsPlayer("LEVEL70");
        var level = game.Level<LEVEL70>();

        PlayToTheWin(game, "LEVEL70", level);
        var children = level.Transform.ChildCount;

        game.Run(0.9);
        Assert.Equal(1, level.trsfBlack!.LocalScale.X, 3);
        Assert.Equal(children, level.Transform.ChildCount);

        game.Run(1.2);
        Assert.Equal(0, level.trsfBlack.LocalScale.X, 3);
        Assert.Equal(children + 1, level.Transform.ChildCount); // the sparkle
    }

    [Fact]
    public void TheMagicianDropsThroughTheTrapdoorAndTheBoardsOpenOverIt()
    {
        using var game = new EraseLevelsPlayer("LEVEL74");
        var level = game.Level<LEVEL74>();
        Assert.Equal(SpriteMaskInteraction.None, level.sprR_Floor!.MaskInteraction);

        PlayToTheWin(game, "LEVEL74", level);
        Assert.False(level.sprCleanMan!.GameObject.ActiveSelf);
        Assert.False(level.sprCleanRem!.GameObject.ActiveSelf);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, level.sprR_Floor.MaskInteraction);
    }

    [Fact]
    public void TheSunBackTheGreySkyAndTheBushGoAndTheGirlStopsShivering()
    {
        using var game = new EraseLevelsPlayer("LEVEL71");
        var level = game.Level<LEVEL71>();

        PlayToTheWin(game, "LEVEL71", level);
        Assert.False(level.SprCleanBG!.GameObject.ActiveSelf);
        Assert.False(level.SprCleanBuiCay!.GameObject.ActiveSelf);
        game.Run(0.4);
        Assert.False(level.animGirl!.IsPlaying);
    }

    [Fact]
    public void TheWaveGoneHisDanceSlowsToHalfSpeed()
    {
        using var game = new EraseLevelsPlayer("LEVEL90");
        var level = game.Level<LEVEL90>();
        Assert.Equal(1, level.animMan!.Tweens[0].TimeScale);

        PlayToTheWin(game, "LEVEL90", level);
        Assert.Equal(LEVEL90.CalmDanceSpeed, level.animMan.Tweens[0].TimeScale);
    }

    /// <summary>Plays the level's solution until it is won; <paramref name="midStroke"/> runs well into the stroke.</summary>
    static void PlayToTheWin(EraseLevelsPlayer game, string id, EraseLevel level, Action? midStroke = null)
    {
        var solution = game.PlaySolution(id);
        if (midStroke is not null)
        {
            game.Run(1.5);
            midStroke();
        }
        while (!level.isWin && !solution.IsFinished) game.Run(1 / 60.0);
        Assert.True(level.isWin, $"{id}'s solution did not win");
    }
}
