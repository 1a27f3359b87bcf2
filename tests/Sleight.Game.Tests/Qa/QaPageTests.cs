/*
 * Checks that the erasable sprite page hides the level and disables the game interface while open,
 * restores both on Escape, and is absent when the tools are off.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Qa;

public class QaPageTests
{
    /// <summary>
    /// Inactive objects are searched because the page is closed until opened, and SingleOrDefault
    /// throws if there is more than one.
    /// </summary>
    static QaPage? ErasablePage(World world) =>
        world.Roots.SelectMany(r => r.GameObject.GetComponentsInChildren<QaPage>(includeInactive: true)).SingleOrDefault();

    [Fact]
    public void TheErasableSpritePageTakesTheScreenFromTheLevelAndGivesItBack()
    {
        using var game = new QaGame(qa: true, page: "1");
        var level = LevelCtrll.instance!.CurrentLevelObject!;
        var page = ErasablePage(game.World)!;
        var gameInterface = page.gameInterface!;
        var question = LevelCtrll.instance.textQuestionLevel!.Text;

        page.Open();
        game.Game.Step();
        Assert.False(level.ActiveSelf);
        Assert.False(gameInterface.Enabled);

        game.Press(Key.T);
        Assert.True(game.Log.Contains("AlphaRatio: 1"));
        // The page's key must leave the level's question text as it was.
        Assert.Equal(question, LevelCtrll.instance.textQuestionLevel.Text);

        game.Press(Key.Escape);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(level.ActiveSelf);
        Assert.True(gameInterface.Enabled);
    }

    [Fact]
    public void APlayersWorldHasNoSuchPage()
    {
        using var game = new QaGame(qa: false, page: "1");

        Assert.Null(ErasablePage(game.World));
    }
}
