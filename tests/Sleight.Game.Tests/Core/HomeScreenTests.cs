/*
 * Checks the home screen's handlers against a running game: the rating popup, the settings gear,
 * the vibration switch, the way back to the level list and the banner. Each test starts its own
 * GameRig and steps the host before it acts, so the first level is open by then. Handlers are
 * called directly instead of through clicks, and RunFor moves the clock where a tween has to
 * finish before its end value can be read.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class HomeScreenTests
{
    /// <summary>
    /// Star indexes count from zero: index 3 is the fourth star and stores 1, index 2 is the third
    /// and leaves Rate at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void RatingWithFourOrMoreStarsIsStoredAndFewerOnlyClosesThePopup(int starIndex, int storedRate)
    {
        using var rig = new GameRig().Start((5, -1, false));
        rig.Host.Step();
        rig.Home.ShowPopUpRateGame();
        rig.Home._SelectStar(starIndex);
        Assert.True(rig.Home.buttonRate!.Interactable);

        rig.Home._click_RateGame();

        Assert.Equal(storedRate, rig.Host.Preferences.GetInt("Rate"));
        Assert.Equal(storedRate == 1, rig.Log.Messages.Contains("=====Rate Success====="));
        Assert.False(rig.RatePopup.ActiveSelf);
        // A second opening must start from a blank state, or the earlier choice would still allow
        // a rating.
        rig.Home.ShowPopUpRateGame();
        Assert.All(rig.Home.img_Stars, s => Assert.Equal(rig.Home.starOff, s.Color));
        Assert.False(rig.Home.buttonRate.Interactable);
    }

    [Fact]
    public void TheGearOpensAndClosesTheSettingsAndIsIgnoredDuringAWin()
    {
        using var rig = new GameRig().Start((5, -1, false));
        var panel = new GameObject("Panel").Transform;
        // The Y scale is what opens and closes the panel, so it starts at 0, the closed state.
        panel.LocalScale = new System.Numerics.Vector3(1, 0, 1);
        rig.Home.trsfBgSetting = panel;
        rig.Host.Step();

        rig.Home._click_Setting();
        rig.Host.RunFor(0.3);
        Assert.Equal(1, panel.LocalScale.Y, 3);
        rig.Home._click_Setting();
        rig.Host.RunFor(0.3);
        Assert.Equal(0, panel.LocalScale.Y, 3);

        rig.Level.Win();
        rig.Home._click_Setting();
        rig.Host.RunFor(0.3);
        Assert.Equal(0, panel.LocalScale.Y, 3);
    }

    [Fact]
    public void TogglingVibrationTwiceRestoresTheStoredValue()
    {
        using var rig = new GameRig().Start((5, -1, false));
        rig.Host.Step();
        rig.Game.SetVibrate();
        Assert.Equal(0, rig.Host.Preferences.GetInt("Vibrate"));
        rig.Game.SetVibrate();
        Assert.Equal(1, rig.Host.Preferences.GetInt("Vibrate"));
    }

    [Fact]
    public void BackFromANewlyPassedLevelRebuildsTheListAndFromAReplayJustShowsIt()
    {
        using var rig = new GameRig().Start((8, -1, false));
        rig.Host.Step();
        rig.Level.Win();
        rig.Host.RunFor(4);
        rig.Flow.ActiveTextWin(false);
        rig.Flow.isWin = false;
        rig.Home._click_BackToViewChapter();

        Assert.True(rig.ViewChapter.ActiveSelf);
        Assert.Null(rig.Flow.CurrentLevelObject);
        Assert.Same(rig.Flow.sprTick, rig.Flow.cacheInfoLevels[0].status!.Sprite);
        Assert.False(rig.Flow.cacheInfoChapter.Item4);

        rig.Flow.cacheInfoLevels[0]._click_PlayLevel();
        // Level 1 is already passed, so playing it again is a replay and going back needs no
        // rebuilt list.
        Assert.False(rig.Game.isPlayingLevelHighest);
        rig.Host.Step();
        rig.Home._click_BackToViewChapter();
        Assert.True(rig.ViewChapter.ActiveSelf);
    }

    [Fact]
    public void ShowingTheBannerTwiceInARowTweensOnce()
    {
        using var rig = new GameRig().Start((5, -1, false));
        var frame = new GameObject("Banner").AddComponent<RectTransform>();
        rig.Home.trsfBanner = frame;
        rig.Home.anchorBot = new GameObject("Bottom").AddComponent<RectTransform>();
        frame.Transform.LocalPosition = new System.Numerics.Vector3(0, -75, 0);
        rig.Host.Step();

        rig.Home.ShowBanner();
        rig.Home.ShowBanner();
        // KillTweens returns how many tweens it stopped. It also clears the show tween, so only
        // the hide tween moves the frame afterwards.
        Assert.Equal(1, frame.Transform.KillTweens());

        rig.Home.HideBanner();
        rig.Host.RunFor(0.3);
        Assert.Equal(-75, frame.Transform.LocalPosition.Y, 3);
        rig.Home.HideBanner();
        Assert.Equal(0, frame.Transform.KillTweens());
    }
}
