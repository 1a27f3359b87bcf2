/*
 * Plays LEVEL88 to its win and checks that its single background sprite is limited to the mask
 * before the win and free of it afterwards.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

public class LighthouseLevelTests
{
    [Fact]
    public void TheStarsShowOnlyThroughTheGapInTheCloudsUntilTheWinThenAllOver()
    {
        using var play = new ShippedLevelPlayer("LEVEL88");
        var stars = Assert.Single(play.Level<LEVEL88>().BG)!;
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, stars.MaskInteraction);

        play.WinBySolution("LEVEL88", within: 30);

        Assert.Equal(SpriteMaskInteraction.None, stars.MaskInteraction);
    }
}
