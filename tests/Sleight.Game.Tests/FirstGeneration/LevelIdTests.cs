/*
 * Checks how StartPage.LevelIndex turns a page name into a position in listLevel, or -1 when
 * nothing matches.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.FirstGeneration;

public class LevelIdTests
{
    [Theory]
    [InlineData("Level5", 1)]
    [InlineData("LEVEL5", 0)]
    [InlineData("level5", 0)] // no exact spelling: the first that differs only in case
    [InlineData("Level6", -1)]
    public void AnIdSpeltExactlyOpensThatLevelBeforeOneThatDiffersOnlyInCase(string page, int index)
    {
        using var host = new HeadlessHost();
        var flow = new GameObject("Game").AddComponent<LevelCtrll>();
        // The variant in capitals comes first, so index 1 for "Level5" can't come from a
        // case-blind first match.
        flow.listLevel = [GameObject.CreateTemplate("LEVEL5"), GameObject.CreateTemplate("Level5")];

        Assert.Equal(index, StartPage.LevelIndex(flow, page));
    }
}
