/*
 * Drives the level flow through wins, losses, hints and chapter changes, and checks the buttons,
 * texts and reports that follow. Most tests start from Passed, which seeds a returning player and
 * opens the next level; those that need progress in several chapters seed the preferences
 * themselves. Timed behaviour is checked by running the host's clock to just before and just after
 * the moment that matters.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class LevelFlowTests
{
    /// <summary>
    /// Stores the same count as the overall total and as the progress of chapter 0, which keeps the
    /// two consistent. The single step then opens the next level: 4 passed of 9 gives current level
    /// 5. The caller owns the rig and must dispose it.
    /// </summary>
    static GameRig Passed(int passed, params (int, int, bool)[] chapters)
    {
        var prefs = GameRig.ReturningPlayer(passed, (0, passed));
        var rig = new GameRig(prefs).Start(chapters);
        rig.Host.Step();
        return rig;
    }

    [Fact]
    public void AChapterListShowsPassedCurrentAndLockedButtonsAndSizesItsRows()
    {
        using var rig = Passed(3, (10, -1, false));
        rig.Flow.ViewChapter(true, 0, 3);

        var buttons = rig.Flow.cacheInfoLevels;
        Assert.Equal(10, buttons.Count);
        Assert.All(buttons.Take(3), b => Assert.Same(rig.Flow.sprTick, b.status!.Sprite));
        Assert.True(buttons[3].isCurrentLevelHighest);
        Assert.All(buttons.Skip(4), b => Assert.False(b.isAllowPlayLevel));
        Assert.Equal(Enumerable.Range(1, 10), buttons.Select(b => b.level));
        // Ten levels in rows of four need three rows, the last one only half filled.
        Assert.Equal(3 * LevelCtrll.LevelRowHeight, rig.Flow.trsfContentLevel!.Size.Y);
        Assert.True(rig.ViewChapter.ActiveSelf);
    }

    [Fact]
    public void ScrollingToTheCurrentLevelPutsItsRowAtTheTop()
    {
        using var rig = Passed(4, (9, -1, false));
        Assert.Equal(5, rig.Flow.currentLevel);
        rig.Flow.SetToViewCurrentLevel();
        // Level 5 is the first button of the second row, so the content moves up by exactly one
        // row step of 236.
        Assert.Equal(236, rig.Flow.trsfContentLevel!.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The two cases stand on both sides of the limit: with 2 levels passed the hint comes at once,
    /// with 3 the click asks for an ad.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void HintsAreFreeUpToTwoPassesThenNeedARewardedAd(int passed, bool needsAd)
    {
        using var rig = Passed(passed, (10, -1, false));
        rig.Flow._click_Hint();

        Assert.Equal(needsAd ? 0 : 1, rig.Level.hintsShown);
        Assert.Equal(!needsAd, rig.Level.baseLevel.objHint!.ActiveSelf);
        // With an ad needed, the click stays busy, no hint is shown and the hint button remains
        // visible.
        Assert.Equal(needsAd, rig.Flow.isBusyClick);
        Assert.Equal(!needsAd, !rig.HintButton.ActiveSelf);
        Assert.DoesNotContain("hint", rig.EventNames);
        if (!needsAd) return;
        // The notice is read at 0.5 s, when it is almost opaque, and at 1.5 s, when it has faded.
        rig.Host.RunFor(0.5);
        Assert.True(rig.Flow.NoAdsToShow!.Color.A > 0.9f, "the no-ads notice shows");
        rig.Host.RunFor(1);
        Assert.True(rig.Flow.NoAdsToShow.Color.A < 0.01f, "and fades away again");
    }

    [Fact]
    public void ASecondPaidHintClickWithinTwoSecondsIsIgnored()
    {
        using var rig = Passed(5, (10, -1, false));
        rig.Flow._click_Hint();
        // Counting after the first click gives a baseline, so the test depends only on how the
        // number changes.
        var clicks = rig.Log.Messages.Count(m => m.Contains("Rewarded Show", StringComparison.Ordinal));

        rig.Host.RunFor(1.9);
        rig.Flow._click_Hint();
        Assert.Equal(clicks, rig.Log.Messages.Count(m => m.Contains("Rewarded Show", StringComparison.Ordinal)));

        // The clock now stands 2.1 s after the first click, past the two-second lock; the ignored
        // click at 1.9 s must not have extended it.
        rig.Host.RunFor(0.2);
        rig.Flow._click_Hint();
        Assert.Equal(clicks + 1, rig.Log.Messages.Count(m => m.Contains("Rewarded Show", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheEighthPhotoFrameOfARunOffersRatingUnlessTheGameWasRated()
    {
        using var rig = Passed(0, (20, -1, false));
        var offers = new List<int>();
        for (var frame = 1; frame <= 9; frame++)
        {
            rig.Level.Win();
            // The popup is read 2.37 s after the win and again 0.02 s later. The Contains check
            // below keeps a frame seen at both moments from being listed twice.
            rig.Host.RunFor(1.18 + 1.19);
            if (rig.RatePopup.ActiveSelf) offers.Add(frame);
            rig.Host.RunFor(0.02);
            if (rig.RatePopup.ActiveSelf && !offers.Contains(frame)) offers.Add(frame);
            // The popup has to be closed again, or its active state would carry over into the
            // following frames.
            rig.Home._click_CloseRate();
            rig.Flow._click_NextLevel();
            rig.Host.Step();
        }
        Assert.Equal([8], offers);

        using var rated = Passed(0, (20, -1, false));
        rated.Host.Preferences.SetInt("Rate", 1);
        // Seven are already counted, so this win stands where the eighth did above, and the stored
        // rating is what holds the popup back.
        rated.Flow.countCheckShowRate = 7;
        rated.Level.Win();
        rated.Host.RunFor(3);
        Assert.False(rated.RatePopup.ActiveSelf);
    }

    [Fact]
    public void TwoWinsInARowNeverShowTheSameText()
    {
        using var rig = Passed(0, (1, -1, false));
        var previous = "";
        // The choice is random, so a single draw could differ by luck; fifty in a row make a
        // repeat likely to show up.
        for (var i = 0; i < 50; i++)
        {
            rig.Flow.ActiveTextWin(true);
            Assert.NotEqual(previous, rig.Flow.textWin!.Text);
            previous = rig.Flow.textWin.Text;
        }
        // This pool has nothing but the text already shown. The draw must still return, where
        // redrawing until the text differs would never end.
        rig.Flow.resoureTextWin = ["Same", "Same"];
        rig.Flow.textWin!.Text = "Same";
        Assert.Equal("Same", rig.Flow.RandomTextWin());
    }

    [Fact]
    public void TheNextButtonAfterAChaptersLastLevelReturnsToChapterZero()
    {
        // Chapter 0 has 2 of 4 levels passed and chapter 1 has 1 of 2, which add up to the total
        // of 3. Joining chapter 1 therefore opens its last level.
        var prefs = GameRig.ReturningPlayer(3, (0, 2), (1, 1));
        using var rig = new GameRig(prefs).Start((4, -1, false), (2, 1, false));
        rig.Host.Step();
        rig.Cards[1]._click_JoinChapter();
        rig.Host.Step();
        Assert.Equal((1, 2), (rig.Flow.cacheInfoChapter.Item1, rig.Flow.currentLevel));
        Assert.Equal("Chapter1 - LEVEL 2", rig.Flow.text_LevelInGame!.Text);

        rig.WinAndNext();

        Assert.Equal(0, rig.Flow.cacheInfoChapter.Item1);
        // Chapter 0 resumes at its own next level, 2 passed plus 1, and not at its start.
        Assert.Equal(3, rig.Flow.currentLevel);
        Assert.Equal("LEVEL 3", rig.Flow.text_LevelInGame.Text);
        // One level object in the world means that the finished level was removed when the next
        // was created.
        Assert.Single(rig.Host.World.FindAll<FixtureLevel>());
    }

    [Fact]
    public void FailuresReportLevelFailAndAfterAHintLevelHintloseFirst()
    {
        using var rig = Passed(0, (5, -1, false));
        rig.Level.Lose();
        rig.Level.Lose();
        rig.Flow._click_Hint();
        rig.Level.Lose();

        // The third loss comes after a hint and sends two events, both with the count 3, so the
        // counter rises once per loss and not once per event.
        var reports = rig.Analytics.Events.Where(e => e.Name is "level_fail" or "level_hintlose")
            .Select(e => e.Name + " " + e.Parameters.Single(p => p.Key == "failcount").Text);
        Assert.Equal(["level_fail 1", "level_fail 2", "level_hintlose 3", "level_fail 3"], reports);
    }

    [Fact]
    public void AStartedLevelLeavesExactlyOneHintCallback()
    {
        using var rig = Passed(0, (5, -1, false));
        rig.WinAndNext();
        // A callback left over from the first level would make the count 2 and let one click run
        // two hints.
        Assert.Equal(1, rig.Flow.onHint.RuntimeListenerCount);
        rig.Flow._click_Hint();
        Assert.Equal(1, rig.Level.hintsShown);
    }

    [Fact]
    public void LevelButtonsStandInRowsOfFourAndAShorterChapterHidesTheRest()
    {
        var prefs = GameRig.ReturningPlayer(null, (0, 10), (1, 0));
        using var rig = new GameRig(prefs).Start((10, -1, false), (3, 0, false));
        // The template button's position is the origin of the grid, so it must be set before the
        // list is built from it.
        var first = rig.Flow.preLevelInChapter!;
        (first.GetComponent<RectTransform>() ?? first.AddComponent<RectTransform>()).AnchoredPosition = new System.Numerics.Vector2(-354, -100);
        rig.Host.Step();
        rig.Flow.ViewChapter(true, 0, 10);

        var buttons = rig.Flow.cacheInfoLevels;
        // Index 5 is the second column of the second row: x is -354 + 236 = -118 and y is -100 -
        // 236 = -336. Index 7 is the fourth column of that row, so its x is 354.
        Assert.Equal(new System.Numerics.Vector2(-354 + 236, -100 - 236), buttons[5].GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(-354 + 3 * 236, -100 - 236), buttons[7].GetComponent<RectTransform>()!.AnchoredPosition);

        rig.Flow.ViewChapter(true, 1, 0);
        // The ten buttons of the longer chapter are reused: the first three stay on and the other
        // seven are switched off, not removed.
        Assert.Equal([true, true, true, false, false, false, false, false, false, false], buttons.Select(b => b.GameObject.ActiveSelf));
    }
}
