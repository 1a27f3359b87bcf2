/*
 * Wins shipped draw levels with their own solution and then steps the clock to check what follows.
 * ShippedLevelPlayer opens a level and WinBySolution plays it to the win; the delays are counted
 * from there with Run. Each test takes its references and starting values before the win, since
 * the win changes them. Spawned counts copies of an effect or emoji among the level's direct
 * children.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// Win steps of shipped draw levels that go beyond the common tail: what happens after the win, and when. The
/// shipped-level test only sees that the solution wins.
/// </summary>
public class DrawLevelWinExtrasTests
{
    [Fact]
    public void TheSurpriseBurstsWithThePopLongBeforeTheEmojiAndTheHushIsTheOneHidden()
    {
        using var game = new ShippedLevelPlayer("LEVEL54");
        var level = game.Level<LEVEL54>();
        var effect = game.Flow.prefabsEffect[(int)Effect.effect.Magic];
        var emoji = game.Flow.prefabsEmoji[(int)level.baseLevel.emoji];
        // Adds a last child that the level file does not know. The win must hide the hush itself,
        // not whatever child happens to be at some position.
        var extra = new GameObject("Added later");
        extra.Transform.SetParent(level.Transform, false);

        game.WinBySolution("LEVEL54", within: 30);
        Assert.False(level.hush!.ActiveSelf);
        Assert.True(extra.ActiveSelf);

        // The clock is read at EffectDelay - 0.1, EffectDelay + 0.1 and EmojiDelay + 0.1: first
        // nothing, then the effect alone, then both, with one copy of each.
        game.Run(LEVEL54.EffectDelay - 0.1);
        Assert.Equal(0, Spawned(game, effect));
        game.Run(0.2);
        Assert.Equal((1, 0), (Spawned(game, effect), Spawned(game, emoji)));
        game.Run(level.Row.EmojiDelay - LEVEL54.EffectDelay);
        Assert.Equal((1, 1), (Spawned(game, effect), Spawned(game, emoji)));
    }

    [Fact]
    public void DadAndHisDaughterSetOffAfterAMomentAndMeetWhereTheLevelSays()
    {
        using var game = new ShippedLevelPlayer("LEVEL105");
        var level = game.Level<LEVEL105>();
        // Copies of the starting positions, to show that neither has moved 0.1 s before WalkDelay
        // is over.
        var (dad, girl) = (level.trsfMan!.LocalPosition, level.trsfGirl!.LocalPosition);

        game.WinBySolution("LEVEL105", within: 30);
        game.Run(LEVEL105.WalkDelay - 0.1);
        Assert.Equal((dad, girl), (level.trsfMan.LocalPosition, level.trsfGirl.LocalPosition));

        // Ends 0.1 s after the walk should be done, by which time both must stand exactly on the
        // level's own end points.
        game.Run(LEVEL105.WalkSeconds + 0.2);
        Assert.Equal(level.vMan, level.trsfMan.LocalPosition);
        Assert.Equal(level.vGirl, level.trsfGirl.LocalPosition);
    }

    [Fact]
    public void TheHungCurtainSwaysAndThePerformerFadesInOnTheSecondFadeRow()
    {
        using var log = Log.Capture();
        using var game = new ShippedLevelPlayer("LEVEL26");
        var level = game.Level<LEVEL26>();
        // Index 1 is the second fade row; its first sprite is the performer.
        var performer = (SpriteRenderer)level.baseLevel.myFade[1].list_SprR[0]!;

        game.WinBySolution("LEVEL26", within: 30);
        game.Run(2);

        Assert.Equal(1f, performer.Color.A, 3);
        Assert.Contains("FinishFadeGirlWin", log.Messages);
        var sway = new List<float>();
        // Thirty samples a tenth of SwaySeconds apart cover three times SwaySeconds, enough to
        // catch the curtain near both ends of its sway.
        for (var i = 0; i < 30; i++)
        {
            game.Run(LEVEL26.SwaySeconds / 10);
            sway.Add(level.parentRem!.LocalScale.X);
        }
        // The lower bound proves that the width moves at all; the upper one allows the full swing
        // from 1 to SwayScale plus a small rounding margin.
        Assert.InRange(sway.Max() - sway.Min(), 0.005f, LEVEL26.SwayScale - 1 + 0.001f);
    }

    /// <summary>
    /// Each row brings its own way to reach BG, because the two levels are separate classes.
    /// </summary>
    public static TheoryData<string, Func<ShippedLevelPlayer, List<SpriteRenderer?>>> MaskedBackgrounds => new()
    {
        { "LEVEL87", game => game.Level<LEVEL87>().BG },
        { "LEVEL89", game => game.Level<LEVEL89>().BG },
    };

    [Theory]
    [MemberData(nameof(MaskedBackgrounds))]
    public void TheBackgroundKeptInsideItsMaskShowsEverywhereAfterTheWin(string id, Func<ShippedLevelPlayer, List<SpriteRenderer?>> backgroundOf)
    {
        using var game = new ShippedLevelPlayer(id);
        var background = backgroundOf(game);
        // Assert.All passes on an empty list, so without this line a level with no background
        // would pass unchecked.
        Assert.NotEmpty(background);
        Assert.All(background, s => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, s!.MaskInteraction));

        game.WinBySolution(id, within: 30);

        Assert.All(background, s => Assert.Equal(SpriteMaskInteraction.None, s!.MaskInteraction));
    }

    [Fact]
    public void TheDrawnOTurnsSolidOnlyAtTheWin()
    {
        using var game = new ShippedLevelPlayer("LEVEL89");
        var o = game.Level<LEVEL89>().colliderO!;
        // Checked before the win as well, since a collider that was on from the start would
        // satisfy the last line too.
        Assert.False(o.Enabled);

        game.WinBySolution("LEVEL89", within: 30);

        Assert.True(o.Enabled);
    }

    /// <summary>The level's children copied from a spawn template: emoji and effects, by the template's name.</summary>
    static int Spawned(ShippedLevelPlayer game, GameObject template) =>
        game.LevelObject.Transform.Children.Count(c => c.GameObject.Name == template.Name);
}
