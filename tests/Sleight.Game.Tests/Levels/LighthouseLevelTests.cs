using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

public class LighthouseLevelTests
{
    [Fact]
    public void TheStarsShowOnlyThroughTheGapInTheCloudsUntilTheWinThenAllOver()
    {
        using var play = new SolutionPlay<LEVEL88>("LEVEL88");
        var stars = Assert.Single(play.Level.BG)!;
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, stars.MaskInteraction);

        play.RunUntilWon();

        Assert.Equal(SpriteMaskInteraction.None, stars.MaskInteraction);
    }
}
