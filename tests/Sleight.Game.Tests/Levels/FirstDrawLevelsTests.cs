using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// The draw levels as shipped: each opens in the real game scene, its solution wins and advances progress, and its
/// mistake does not win (and reports "level_fail" where the level reports failures).
/// </summary>
public class FirstDrawLevelsTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    public static TheoryData<string> Levels() => new(["LEVEL6", "LEVEL3", "LEVEL81", "LEVEL1", "LEVEL2", "LEVEL4", "LEVEL5", "LEVEL29",
        "LEVEL30", "LEVEL51", "LEVEL86", "LEVEL50", "LEVEL66", "LEVEL25"]);

    [Theory]
    [MemberData(nameof(Levels))]
    public void SolutionWinsAndMistakeDoesNot(string level)
    {
        using var log = Engine.Log.Capture();
        var autoplay = new LevelAutoplay(new AssetStore(Content));

        var results = autoplay.Run([level]).ToList();

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        Assert.True(results.All(r => r.Passed), string.Join("\n", results.Select(r => r.ToString()).Concat(errors)));
        Assert.Equal(["solution", "mistake"], results.Select(r => r.Script));
    }

    [Fact]
    public void ChapterZeroListsItsDrawLevelsInTheirPlayOrder()
    {
        var ids = new LevelAutoplay(new AssetStore(Content)).LevelIds();

        Assert.Equal(["LEVEL6", "LEVEL3", "LEVEL81", "LEVEL1", "LEVEL2", "LEVEL4", "LEVEL5", "LEVEL29",
            "LEVEL30", "LEVEL51", "LEVEL86", "LEVEL50", "LEVEL66", "LEVEL25"], ids.Take(14));
    }
}
