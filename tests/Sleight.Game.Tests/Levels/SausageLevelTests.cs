/*
 * Plays LEVEL30 to its win and checks that the level hides the heart eyes it spawned, and not a
 * child added after the level had opened.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

public class SausageLevelTests
{
    [Fact]
    public void TheWinHidesTheHeartEyesItSpawnedEvenWhenTheLevelGainedChildrenSince()
    {
        using var game = new ShippedLevelPlayer("LEVEL30");
        var level = game.Level<LEVEL30>();
        var extra = new GameObject("Added later");
        extra.Transform.SetParent(level.Transform, false);

        game.PlaySolution("LEVEL30");
        game.Run(6);

        Assert.True(game.Flow.isWin);
        Assert.False(level.heartEyes!.ActiveSelf);
        Assert.True(extra.ActiveSelf);
    }
}
