/*
 * Checks how progress is stored, read back and turned into unlocks, levels and reports. A chapter
 * has a JSON record under the key "chapter N", beside a separate total of passed levels. The tests
 * start a GameRig with chapters given as level count, unlock threshold and a flag, step it once to
 * load the state, then win levels or call the GameManager directly. Stored records are compared as
 * exact text, so a change in member order or spacing fails here as well.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class ProgressTests
{
    [Fact]
    public void TheFirstRunSeedsChapterZeroByteForByteAndOpensLevelOne()
    {
        using var rig = new GameRig().Start((40, -1, false), (30, -1, false));
        rig.Host.Step();

        var prefs = rig.Host.Preferences;
        Assert.Equal("""{"isUnlocked":true,"highestLevelPassInChapter":0}""", prefs.GetString("chapter 0"));
        // A locked chapter has no record; the key first appears when the chapter is unlocked or
        // saved.
        Assert.False(prefs.HasKey("chapter 1"));
        Assert.Equal(0, rig.Game.totalLevelPass);
        Assert.Equal(1, prefs.GetInt("firstLogin"));
        Assert.Equal(1, rig.Flow.currentLevel);
        Assert.Equal("LEVEL 1", rig.Flow.text_LevelInGame!.Text);
        Assert.Equal(["level_start"], rig.EventNames);
        Assert.Equal("1", rig.Analytics.UserProperties["level"]);
        // Level numbers run on across chapters: 40 levels take 1 to 40, and the next 30 take 41 to
        // 70.
        Assert.Equal((1, 40), (rig.Game.listChapterInfo[0].levelMin, rig.Game.listChapterInfo[0].levelMax));
        Assert.Equal((41, 70), (rig.Game.listChapterInfo[1].levelMin, rig.Game.listChapterInfo[1].levelMax));
    }

    [Fact]
    public void SavingMergesOnlyKnownMembersIntoAnExistingRecordButStoresEverythingInANewOne()
    {
        using var rig = new GameRig().Start((40, -1, false), (30, -1, false));
        rig.Host.Step();

        // Chapter 0 already has a record, so its highest level is updated, isUnlocked stays and
        // the unknown member is dropped. Chapter 1 has none, so the same call stores both members
        // as given.
        rig.Game.SaveDataChapter(0, [new("highestLevelPassInChapter", 5), new("extra", 1)]);
        rig.Game.SaveDataChapter(1, [new("highestLevelPassInChapter", 5), new("extra", 1)]);

        Assert.Equal("""{"isUnlocked":true,"highestLevelPassInChapter":5}""", rig.Host.Preferences.GetString("chapter 0"));
        Assert.Equal("""{"highestLevelPassInChapter":5,"extra":1}""", rig.Host.Preferences.GetString("chapter 1"));
        Assert.Contains(rig.Log.Messages, m => m == """keyChapter: chapter 0  strData: {"isUnlocked":true,"highestLevelPassInChapter":5}""");
    }

    [Fact]
    public void ReadingDeliversIntegerBooleanFloatTextInOrderAndMinus99WhenMissing()
    {
        using var rig = new GameRig().Start((40, -1, false), (30, -1, false));
        rig.Host.Step();
        var order = new List<string>();

        // One read calls all four callbacks, in an order that differs from that of the arguments:
        // integer, boolean, float, text. The stored true arrives as 1, True, 1 and "true".
        rig.Game.GetDataChapter(0, GameManager.keyDataChapter.isUnlocked,
            s => order.Add("text " + s), b => order.Add("bool " + b), i => order.Add("int " + i), f => order.Add("float " + f));
        // Without a record the numbers arrive as -99 and the boolean as False, and the text
        // callback is not called. A caller must therefore tell -99 apart from real progress.
        rig.Game.GetDataChapter(1, GameManager.keyDataChapter.highestLevelPassInChapter,
            s => order.Add("text " + s), b => order.Add("bool " + b), i => order.Add("int " + i), f => order.Add("float " + f));

        Assert.Equal(["int 1", "bool True", "float 1", "text true", "int -99", "bool False", "float -99"], order);
    }

    [Fact]
    public void TheLastPassOfAChapterUnlocksTheNextAtItsThresholdAndNotBefore()
    {
        // Chapter 2 has a threshold of 2 passed levels, while chapter 1 has -1 and opens only when
        // chapter 0 is complete.
        using var rig = new GameRig().Start((3, -1, false), (2, -1, false), (2, 2, false));
        rig.Host.Step();

        rig.WinAndNext();
        Assert.False(rig.Host.Preferences.HasKey("chapter 1"));
        Assert.False(rig.Host.Preferences.HasKey("chapter 2"));
        Assert.True(rig.Cards[1].isLock);

        rig.WinAndNext();
        // The total is now 2, which opens chapter 2 while chapter 1 is still locked, so chapters
        // need not unlock in order.
        Assert.Equal("""{"isUnlocked":true,"highestLevelPassInChapter":0}""", rig.Host.Preferences.GetString("chapter 2"));
        Assert.False(rig.Host.Preferences.HasKey("chapter 1"));
        Assert.False(rig.Cards[2].isLock);

        rig.WinAndNext();
        // The third win completes chapter 0, and that is what unlocks chapter 1.
        Assert.Equal("""{"isUnlocked":true,"highestLevelPassInChapter":0}""", rig.Host.Preferences.GetString("chapter 1"));
        Assert.Equal("""{"isUnlocked":true,"highestLevelPassInChapter":3}""", rig.Host.Preferences.GetString("chapter 0"));
        Assert.Equal(3, rig.Game.totalLevelPass);
        Assert.Contains("3/3", rig.Cards[0].textStatus!.Text);
    }

    [Fact]
    public void WinningCountsProgressWithItsEventsAndReplayingChangesNothing()
    {
        using var rig = new GameRig().Start((5, -1, false));
        rig.Host.Step();
        // These two seconds of play are what the completion event reports as timeplayed.
        rig.Host.RunFor(2);

        rig.Level.Win();
        Assert.Equal(1, rig.Game.totalLevelPass);
        // The cached tuple must follow the win at once: chapter 0, 1 level passed, 5 levels in it.
        Assert.Equal((0, 1, 5, true, false), rig.Flow.cacheInfoChapter);
        Assert.Contains("level_complete", rig.EventNames);
        Assert.Equal("1", rig.Param("level_complete", "level"));
        Assert.Equal("2", rig.Param("level_complete", "timeplayed"));
        // The user property names the next level to play, while the event names the one just
        // completed.
        Assert.Equal("2", rig.Analytics.UserProperties["level"]);
        Assert.Contains(rig.Attribution.Events, e => e.Name == "af_level_achieved" && e.Values["af_level"] == "1");

        rig.Host.RunFor(3);
        rig.Flow.InstantiateLevel(1);
        // Clearing this flag marks the level as a replay, which keeps the loss and the win below
        // out of the totals, the record and the reports.
        rig.Game.isPlayingLevelHighest = false;
        rig.Host.Step();
        var completes = rig.EventNames.Count(n => n == "level_complete");
        rig.Level.Lose();
        rig.Level.Win();

        Assert.Equal(1, rig.Game.totalLevelPass);
        Assert.Equal(completes, rig.EventNames.Count(n => n == "level_complete"));
        Assert.DoesNotContain("level_fail", rig.EventNames);
        Assert.Equal("""{"isUnlocked":true,"highestLevelPassInChapter":1}""", rig.Host.Preferences.GetString("chapter 0"));
    }

    [Fact]
    public void ASecondLaunchOpensTheNextUnpassedLevel()
    {
        var prefs = GameRig.ReturningPlayer(12, (0, 12));
        using var rig = new GameRig(prefs).Start((40, -1, false), (30, -1, false));
        rig.Host.Step();

        Assert.Equal(13, rig.Flow.currentLevel);
        Assert.True(rig.Game.isPlayingLevelHighest);
        // The label counts over both chapters, 40 + 30 = 70 levels.
        Assert.Equal("12/70", rig.Flow.text_HighestLevel!.Text);
    }
    [Fact]
    public void AnUnreadableChapterRecordIsReportedAndKeptAsideBeforeAWinReplacesIt()
    {
        var data = Directory.CreateTempSubdirectory("sleight-progress-");
        try
        {
            var prefs = GameRig.ReturningPlayer(14, (1, 0));
            // The record is cut off in the middle of a member name, so it cannot be parsed as
            // JSON.
            prefs.SetString("chapter 0", """{"isUnlocked":true,"highestLevelPass""");
            using var rig = new GameRig(prefs, data.FullName).Start((40, -1, false), (30, 14, false));
            rig.Host.Step();

            // Loading alone must make the copy, before a later save can overwrite the only trace
            // of the old progress.
            var kept = Assert.Single(Directory.GetFiles(data.FullName));
            Assert.Matches(@"chapter-0\.unreadable-[0-9a-f]{12}\.txt$", kept);
            Assert.Equal("""{"isUnlocked":true,"highestLevelPass""", File.ReadAllText(kept));
            var report = Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("\"chapter 0\"", report.Message);
            Assert.Contains(kept, report.Message);

            // The state of a win is set by hand. Raising the total from 14 to 15 is the step that
            // saves, and it turns the cached 0 passed levels into 1.
            rig.Game.isPlayingLevelHighest = true;
            rig.Flow.cacheInfoChapter = (0, 0, 40, false, false);
            rig.Game.totalLevelPass = 15;

            // The damaged text counts as no record, so a new one is written, and isUnlocked is
            // absent because nothing was merged.
            Assert.Equal("""{"highestLevelPassInChapter":1}""", prefs.GetString("chapter 0"));
            // The save must not make a second copy of the same damaged text.
            Assert.Equal([kept], Directory.GetFiles(data.FullName));
            Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("replaced by a new record now", StringComparison.Ordinal));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
