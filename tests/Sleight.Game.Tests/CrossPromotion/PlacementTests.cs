using Sleight.Engine;
using Torvane.CrossPromotion;

namespace Sleight.Game.Tests.CrossPromotion;

public class PlacementTests
{
    /// <summary>
    /// Double braces insert values here, while single ones are plain JSON. The six placement
    /// switches share one value, and the video and app lists are separated by "-" and pair up by
    /// position.
    /// </summary>
    static string Config(int enable, int flags) => $$"""
        {"LevelAllowADS":99,"enableCrossPromotion":{{enable}},"iconUrl":"art/promo/our_games_icon.png","bannerUrl":"art/promo/our_games_banner.png",
         "videoUrl":"art/promo/frog_hop.webm-art/promo/kite_day.webm","androidApp":"https://x.test/frog-https://x.test/kite",
         "menuShowIcon":{{flags}},"endgameShowIcon":{{flags}},"settingShowBanner":{{flags}},"endgameShowBanner":{{flags}},
         "startShowVideo":{{flags}},"endgameShowVideo":{{flags}}}
        """;

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void EachPlacementShowsOnlyWhilePromotionAndItsOwnSwitchAreOn(int enable, int flags, bool shown)
    {
        var decoder = new SolidColourDecoder();
        using var game = new PromotionGame(Config(enable, flags), decoder);
        // The pictures are awaited in the switched-off cases too, so a hidden placement is hidden
        // by its switch and not by a late download.
        game.RunUntilPicturesArrive();
        game.Game.Run(0.2);

        // Opening the home scene brings up the menu icon and start video; the settings banner and
        // the end-of-level panel have to be asked for.
        game.Manager._ShowBannerInSettings();
        game.Manager._ShowVideoEndGame();
        game.Game.Run(0.2);

        bool[] placements = [game.MenuIcon.ActiveSelf, game.StartPanel.ActiveSelf, game.SettingsBanner.ActiveSelf,
            game.EndPanel.ActiveSelf, game.EndIcon.ActiveSelf, game.EndBanner.ActiveSelf];
        Assert.All(placements, active => Assert.Equal(shown, active));
        if (!shown) return;
        game.RunUntil(() => game.Manager.videoPlayer!.FramesShown > 0 && game.Manager.videoPlayerEndGame!.FramesShown > 0);
        // The sprites must hold the very textures the controller downloaded, not equal copies.
        Assert.Same(game.Manager.iconMenu!.Sprite!.GetPixels(), game.Controller.appIcon);
        Assert.Same(game.Manager.sprBannerSetting!.Sprite!.GetPixels(), game.Controller.appBanner);
        // The colour that SolidColourDecoder writes into every pixel, so a decoded frame has
        // reached the screen's sprite.
        Assert.Equal(new Color32(0x4F, 0xCD, 0xB9, 0xFF), game.Manager.videoPlayer!.screen!.Sprite!.GetPixels().GetPixel(7, 7));
        Assert.Equal(2, decoder.Opened.Count);
        // The record names clips in the content folder, yet the decoder is given paths under the
        // data folder, where the cache lies.
        Assert.All(decoder.Opened, path => Assert.StartsWith(game.DataFolder, path, StringComparison.Ordinal));
    }

    /// <summary>
    /// The boundary of the stored count: with 5 levels passed before this win the video is due,
    /// with 4 it is not.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void AWinPastTheFifthLevelShowsTheEndOfLevelVideoHalfASecondAfterTheFadeAndNextClosesIt(int passedBefore, bool shown)
    {
        using var game = new PromotionGame(Config(1, 1), new SolidColourDecoder());
        game.RunUntilPicturesArrive();
        Assert.True(game.Game.Open("1"));
        game.Game.Run(0.3);
        game.Game.World.Preferences.SetInt("totalLevelPass", passedBefore);
        var flow = LevelCtrll.instance!;

        flow.Win(1);
        // Brackets the moment the panel appears: still hidden 1.45 seconds after the win, shown by
        // 1.55.
        game.Game.Run(1.45);
        Assert.False(game.EndPanel.ActiveSelf);
        game.Game.Run(0.1);
        Assert.Equal(shown, game.EndPanel.ActiveSelf);
        Assert.Equal(shown, game.EndBanner.ActiveSelf);

        flow._click_NextLevel();
        game.Game.Run(0.2);
        Assert.False(game.EndPanel.ActiveSelf || game.EndBanner.ActiveSelf || game.EndIcon.ActiveSelf);
    }

    [Fact]
    public void APlayerWhoMovedOnBeforeTheVideoWasDueDoesNotGetItOverTheNextLevel()
    {
        using var game = new PromotionGame(Config(1, 1), new SolidColourDecoder());
        Assert.True(game.Game.Open("1"));
        game.Game.Run(0.3);
        // Well past the level threshold, so moving on early is what keeps the panel away.
        game.Game.World.Preferences.SetInt("totalLevelPass", 8);
        var flow = LevelCtrll.instance!;

        flow.Win(1);
        game.Game.Run(0.5);
        flow._click_NextLevel();
        // Brings the time since the win to 2.5 seconds, beyond the 1.55 by which the panel would
        // have appeared.
        game.Game.Run(2);

        Assert.Equal(2, flow.currentLevel);
        Assert.False(game.EndPanel.ActiveSelf || game.EndBanner.ActiveSelf);
    }

    [Fact]
    public void ClosingTheEndOfLevelPanelHidesItsPicturesToo()
    {
        using var game = new PromotionGame(Config(1, 1), new SolidColourDecoder());
        game.RunUntilPicturesArrive();
        game.Manager._ShowVideoEndGame();
        Assert.True(game.EndPanel.ActiveSelf);

        game.Manager._PressedCloseVideoEndGame();
        // Closes the start video, which opening the home scene had brought up.
        game.Manager._PressedCloseVideoMain();

        Assert.False(game.EndPanel.ActiveSelf || game.EndIcon.ActiveSelf || game.EndBanner.ActiveSelf || game.StartPanel.ActiveSelf);
        // Hiding the panel is not enough; the player behind it has to stop as well.
        Assert.False(game.Manager.videoPlayerEndGame!.IsPlaying);
    }

    [Fact]
    public void WithoutADecoderTheVideoPanelsStayHiddenAndSaySo()
    {
        using var game = new PromotionGame(Config(1, 1), new SolidColourDecoder(available: false));
        game.Manager._ShowVideoEndGame();

        Assert.False(game.StartPanel.ActiveSelf);
        Assert.False(game.EndPanel.ActiveSelf);
        // One message comes from the start video on the home screen, the other from the
        // end-of-level request above.
        Assert.Equal(2, game.Log.Messages.Count(m => m == "No Video"));
    }

    [Fact]
    public void ATapOpensTheShownGamesPageMovesToTheNextGameAndIsCounted()
    {
        using var game = new PromotionGame(Config(1, 1), new SolidColourDecoder());
        var before = game.Controller.indexVideoOnList;
        // Read before the tap, because the tap moves the index on to the next game.
        var link = game.Controller.AndroidAppPackage;

        game.Manager.clickCrossPromotionGame();

        Assert.Equal([new Uri(link).AbsoluteUri], game.Links.Opened);
        // The record lists two videos, so the index goes from 0 to 1 or wraps from 1 to 0.
        Assert.Equal((before + 1) % 2, game.Controller.indexVideoOnList);
        Assert.Contains("cross_promotion", game.Analytics.EventNames);
        // The link is read again after GetVideoURL, so that it belongs to the new index.
        game.Controller.GetVideoURL();
        Assert.NotEqual(link, game.Controller.AndroidAppPackage);
    }

    [Fact]
    public void ATapWithoutAStoreLinkDoesNothing()
    {
        // The record has a video but no app list, so there is no link to open.
        using var game = new PromotionGame("""{"enableCrossPromotion":1,"videoUrl":"a.webm","startShowVideo":0}""", new SolidColourDecoder());
        game.Controller.GetVideoURL();
        var index = game.Controller.indexVideoOnList;

        game.Manager.clickCrossPromotionGame();

        Assert.Empty(game.Links.Opened);
        Assert.Equal(index, game.Controller.indexVideoOnList);
        Assert.DoesNotContain("cross_promotion", game.Analytics.EventNames);
    }

    [Fact]
    public void TheDemonstrationHomeScreenShowsTheIconAndPlaysTheStartVideoWithoutAllocatingPerFrame()
    {
        using var game = new PromotionGame();
        game.RunUntil(() => game.MenuIcon.ActiveSelf);
        // The banner may still be on its way; its arrival makes a sprite, which is no cost of the frames measured below.
        game.RunUntilPicturesArrive();
        if (!FfmpegDecoder.System.IsAvailable)
        {
            Assert.False(game.StartPanel.ActiveSelf);
            Assert.Contains("No Video", game.Log.Messages);
            return;
        }
        Assert.True(game.StartPanel.ActiveSelf);
        var player = game.Manager.videoPlayer!;
        game.RunUntil(() => player.FramesShown > 3);
        Assert.Contains(player.screen!.Sprite!.GetPixels().Pixels, b => b != 0);

        // Lets one more second of frames pass first, so that start-up work stays out of the
        // measurement.
        game.Game.Run(1);
        // Frames taken while they arrive in real time: every one copied into the picture and uploaded, nothing allocated.
        var shown = player.FramesShown;
        // Counts allocations of this thread alone; what a decoder allocates on other threads is
        // not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ends at the sixth new video frame, or after 2000 steps, which with the sleeps is at
        // least ten seconds.
        for (var i = 0; i < 2000 && player.FramesShown <= shown + 5; i++)
        {
            game.Game.Step();
            Thread.Sleep(5);
        }
        // Taken before the assertions, so that their own allocations are not counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(player.FramesShown > shown + 5, "the video stopped");
        Assert.Equal(0, bytes);
    }
}
