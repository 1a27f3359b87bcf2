using Sleight.Engine;

namespace Sleight.Game.Tests.Core;

/// <summary>The hidden warm-up play of the first level: it plays it to the win and leaves no trace.</summary>
public class LevelRehearsalTests
{
    [Fact]
    public async Task PlaysTheFirstLevelToItsWinWithoutALineInTheLog()
    {
        var content = AssetStore.FindContentRoot(AppContext.BaseDirectory);
        using var log = Engine.Log.Capture();

        var won = await Task.Run(() => LevelRehearsal.Run(content));

        Assert.True(won);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AContentFolderWithoutLevelsIsNoError()
    {
        var empty = Directory.CreateTempSubdirectory("sleight-rehearsal-");
        try
        {
            Assert.False(LevelRehearsal.Run(empty.FullName));
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }
}
