/*
 * Checks the steps that particular erase levels add to their win, such as restored guards, slowed
 * animations, hidden sprites and started effects. Each test opens a level through
 * ErasePlayer.Open, often checks the state before the stroke, plays the solution and compares the
 * state at or after the win. The earlier check shows that the win caused the change. The guard
 * test drives the solution itself, frame by frame, because it must see the guard while it is still
 * cut.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Erase;

/// <summary>
/// What the win of these erase levels does beyond the shared sequence, played through their own files: the guards a
/// careful stroke may graze are whole again in the photo, and each level's own win steps run.
/// </summary>
public class EraseWinStepsTests
{
    /// <summary>
    /// Pairs a level with the name of its guard field. The name is looked up by reflection, so the
    /// field must be public; nameof makes a rename break the build and not the lookup.
    /// </summary>
    public static TheoryData<string, string> GrazedGuards => new()
    {
        { "LEVEL31", nameof(LEVEL31.sprCleanGirl) },
        { "LEVEL32", nameof(LEVEL32.sprClean1) },
        { "LEVEL59", nameof(LEVEL59.sprCleanGirl) },
        { "LEVEL93", nameof(LEVEL93.sprCleanXaBong) },
    };

    [Theory]
    [MemberData(nameof(GrazedGuards))]
    public void AGuardTheWinningStrokeGrazedIsWholeInThePhoto(string id, string guardField)
    {
        using var game = ErasePlayer.Open(id);
        var level = game.Level<EraseLevel>();
        var guard = (ErasableSprite)level.GetType().GetField(guardField)!.GetValue(level)!;
        var solution = game.PlaySolution(id);
        var lowest = 1f;
        // The guard is whole again by the win, so its damage can be seen only on the way there;
        // lowest keeps the smallest ratio met. The loop also ends when the script runs out, so a
        // solution that fails to win cannot hang the test.
        while (!level.isWin && !solution.IsFinished)
        {
            game.Run(1 / 60.0);
            lowest = Math.Min(lowest, guard.RemainingRatio);
        }

        Assert.True(level.isWin);
        Assert.True(lowest < 1, "the solution should graze the guard, or this shows nothing");
        Assert.Equal(guard.BuiltOpaquePixels, guard.OpaquePixels);
        // Equal pixel counts alone do not say that the sprite has dropped its record of cuts, so
        // that is checked as well.
        Assert.False(guard.HasCuts);
    }

    [Fact]
    public void TheCrossingCalmsDownOnceTheSignalShows()
    {
        using var game = ErasePlayer.Open("LEVEL58");
        var level = game.Level<LEVEL58>();
        var animations = new[] { level.fadeRed, level.fadeGreen, level.runRed, level.runGreen, level.scaleGirl };
        // All five animations must start at normal speed, or finding CalmSpeed afterwards would
        // not show that the win slowed them.
        Assert.All(animations, a => Assert.Equal(1, a!.Tweens[0].TimeScale));

        game.WinBySolution("LEVEL58");

        Assert.All(animations, a => Assert.Equal(LEVEL58.CalmSpeed, a!.Tweens[0].TimeScale));
    }

    [Fact]
    public void MovieNightPutsTheBlanketAwayAndTheCatOnDad()
    {
        using var game = ErasePlayer.Open("LEVEL31");
        var level = game.Level<LEVEL31>();
        game.WinBySolution("LEVEL31");

        Assert.False(level.sprCleanChan!.GameObject.ActiveSelf);
        Assert.False(level.sprClean!.GameObject.ActiveSelf);
        Assert.Equal(level.sprCleanMan!.BuiltOpaquePixels, level.sprCleanMan.OpaquePixels);
    }

    [Fact]
    public void TheBrotherDucksAwayAtTheWinAndSheSitsAfterTheFade()
    {
        using var game = ErasePlayer.Open("LEVEL73");
        var level = game.Level<LEVEL73>();
        // Single also requires that this level switches off exactly one object at its win.
        var brother = level.baseLevel.objsOffWhenWin.Single()!;
        game.WinBySolution("LEVEL73");

        Assert.False(brother.ActiveSelf);
        game.Run(1.0);
        Assert.Equal(0, SeatedGirl(level).Color.A, 2);
        // Brings the time since the win to 2.2 s, about 0.6 s after the fade starts; the check at
        // 1.0 s came before it.
        game.Run(1.2); // the fade rows start 1.58 s after the win
        Assert.Equal(1, SeatedGirl(level).Color.A, 2);
    }

    [Fact]
    public void TheCleanCheekSparklesAsTheEmojiComes()
    {
        using var game = ErasePlayer.Open("LEVEL59");
        var level = game.Level<LEVEL59>();
        Assert.False(level.effectWin!.IsPlaying);

        game.WinBySolution("LEVEL59");

        Assert.True(level.effectWin.IsPlaying);
    }

    [Fact]
    public void DadJumpsForJoyWhenTheShotIsClear()
    {
        using var game = ErasePlayer.Open("LEVEL9");
        var level = game.Level<LEVEL9>();
        Assert.False(level.animManWin!.IsPlaying);

        game.WinBySolution("LEVEL9");

        Assert.True(level.animManWin.IsPlaying);
    }

    /// <summary>
    /// The second sprite of the first fade row; reordering those rows in the level would make the
    /// test watch another sprite.
    /// </summary>
    static SpriteRenderer SeatedGirl(LEVEL73 level) => level.baseLevel.myFade[0].list_SprR[1]!;
}
