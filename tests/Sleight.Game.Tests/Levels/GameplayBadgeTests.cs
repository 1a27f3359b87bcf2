namespace Sleight.Game.Tests.Levels;

/// <summary>Every shipped level lights the one gameplay badge of its tool, whichever record style its script uses.</summary>
public class GameplayBadgeTests
{
    public static TheoryData<string> Levels() => ShippedLevelsTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void ExactlyOneBadgeIsLit(string level)
    {
        using var game = new ShippedLevelPlayer(level);

        var lit = game.Flow.hightLightCoreGamePlays.Count(badge => badge.Color == game.Flow.colorCore);

        Assert.Equal(1, lit);
    }
}
