/*
 * Plays the house ads from the shipped prefabs in a headless world and checks what MaxController,
 * the overlay and the banner strip make of them. Rig writes the preferences, loads a small scene
 * with the bridge, the services and, if asked, the overlay prefabs, and runs one frame. A test
 * then lets simulated time pass for the loads, asks the controller for a show, and moves the
 * overlay on by time, taps or direct calls. Close and reward callbacks write words into a list, so
 * their order and number can be compared.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;
using Torvane.Bridge;
using TorvaneMobileAds;

namespace Sleight.Game.Tests.Services;

/// <summary>The house network and its overlay from the shipped prefabs, under the real ad controller.</summary>
public class HouseAdTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly LogCapture Log = Engine.Log.Capture();
        public readonly MemoryAnalytics Analytics = new();

        public Rig(AdNetworkSettings? ads = null, bool withOverlay = true)
        {
            var store = new AssetStore(Content);
            Host.World.Assets = store;
            var services = GameServices.Headless(settings: new GameSettings { Ads = ads ?? new AdNetworkSettings() });
            services.Analytics = Analytics;
            Host.World.AddSystem(services);
            // Lets the first paced interstitial show without waiting out the interval; the tests
            // ask for one about a second after the start.
            Host.Preferences.SetInt("OpenAdsOnAwake", 1);
            Host.Preferences.SetFloat("TimeIntersitialIdle", 1e6f);
            // The fragment opens with a comma because it continues the objects array, and an empty
            // one still leaves valid JSON.
            var overlay = withOverlay ? """, {"prefab": "house-ads", "id": "houseAds"}, {"prefab": "house-banner", "id": "houseBanner"}""" : "";
            var scene = $$"""
                {"objects": [
                  {"name": "Bridge", "components": [{"type": "BridgeController"}]},
                  {"name": "Services", "components": [{"type": "ServiceController"}], "children": [{"prefab": "ad-services", "id": "ads"}]}
                  {{overlay}}
                ]}
                """;
            GameWorld.CreateLoader(Content).LoadSceneFromJson(scene, "house-ads-test.scene.json", Host.World, store);
            Host.Step();
        }

        /// <summary>
        /// Single throws on none as well as on several, so reading one of these also checks that
        /// the scene holds just one.
        /// </summary>
        public MaxController Max => Host.World.FindAll<MaxController>().Single();
        public HouseAdOverlay Overlay => Host.World.FindAll<HouseAdOverlay>().Single();
        public HouseAdBanner Banner => Host.World.FindAll<HouseAdBanner>().Single();
        public List<HouseAdCreative> Creatives => Host.World.FindAll<HouseAdNetwork>().Single().creatives;
        public bool FullScreenUp => Overlay.fullScreen!.ActiveSelf;

        public void Tap(GameObject target)
        {
            var p = target.Transform.Position;
            Host.Tap(new System.Numerics.Vector2(p.X, p.Y));
            Host.RunFor(0.2);
        }

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void LoadsTakeTheirLatencyFillTheirShareAndFailWithTheSettingsErrorCode()
    {
        // At a fill rate of a half the first load fails and the second fills, so the times below
        // are fixed.
        using var rig = new Rig(new AdNetworkSettings { FillRate = 0.5, LoadLatencySeconds = 2, ErrorCode = 503 });
        rig.Host.RunFor(2.2);
        Assert.Contains("Interstitial failed to load with error code: 503", rig.Log.Messages);
        Assert.Contains(rig.Analytics.Events, e => e.Name == "ad_inter_fail" && e.Parameters.Single().Text == "Unavailable");

        // The retry comes 2 s after the failure and takes 2 s itself; the second load of the format fills.
        rig.Host.RunFor(3.6);
        // 2 s to fail, 2 s of waiting and 2 s of loading put the fill at about 6 s: at 2.2 + 3.6 =
        // 5.8 s it is still out, at 6.2 s it is in.
        Assert.False(rig.Max.IsInterstitialAvailable());
        rig.Host.RunFor(0.4);
        Assert.True(rig.Max.IsInterstitialAvailable());
        Assert.Contains("Interstitial loaded", rig.Log.Messages);
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyOnceItsDelayHasRunOut()
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.2);
        var seen = new List<string>();
        var closed = seen.Notes("close");

        Assert.True(rig.Max.ShowIntersitial(closed));
        rig.Host.Step();
        var overlay = rig.Overlay;
        Assert.True(rig.FullScreenUp);
        var creative = rig.Creatives.Single(c => c.title == overlay.title!.Text);
        Assert.Same(creative.poster, overlay.poster!.Sprite);
        Assert.Equal(creative.tagline, overlay.tagline!.Text);
        Assert.Equal("Close in 3", overlay.timer!.Text);
        Assert.False(overlay.closeButton!.ActiveSelf);
        // A direct call gets past the inactive button, so the overlay itself must refuse a close
        // before its 3 s are over; the ad is still up 2 s later.
        overlay._click_Close();
        rig.Host.RunFor(2);
        Assert.Equal("Close in 1", overlay.timer.Text);
        Assert.True(rig.FullScreenUp);

        rig.Host.RunFor(1.1);
        Assert.True(overlay.closeButton.ActiveSelf);
        Assert.Empty(seen);
        rig.Tap(overlay.closeButton);
        Assert.False(rig.FullScreenUp);
        Assert.Equal(["close"], seen);
        Assert.Contains("Interstitial dismissed", rig.Log.Messages);
    }

    /// <summary>
    /// With -1 the ad runs to its end: no reward at 7.8 s, a reward at 8.2 s, and the ad stays up
    /// until it is closed. With 3 it is closed after 3 s, and the run goes on to 11.2 s, past the
    /// moment the reward would have come.
    /// </summary>
    [Theory]
    [InlineData(-1, "reward close")]
    [InlineData(3, "close")]
    public void ARewardedAdCountsDownAndRewardsOnlyWhenItEnds(double closeAt, string expected)
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.2);
        var order = new List<string>();
        var rewarded = order.Notes("reward");
        var closed = order.Notes("close");

        Assert.True(rig.Max.ShowRewarded(rewarded, closed));
        rig.Host.Step();
        var overlay = rig.Overlay;
        Assert.Equal("Reward in 8", overlay.timer!.Text);
        Assert.True(overlay.closeButton!.ActiveSelf);
        if (closeAt > 0)
        {
            rig.Host.RunFor(closeAt);
            overlay._click_Close();
        }
        rig.Host.RunFor(7.8);
        Assert.DoesNotContain("reward", order);
        rig.Host.RunFor(0.4);
        if (closeAt < 0)
        {
            Assert.Equal(["reward"], order);
            Assert.Equal("Reward earned!", overlay.timer.Text);
            overlay._click_Close();
        }

        Assert.Equal(expected.Split(' '), order);
        Assert.False(rig.FullScreenUp);
    }

    [Fact]
    public void TheBannerStripShowsOnEachLoadAndFollowsHide()
    {
        using var rig = new Rig();
        var banner = rig.Banner;
        var shown = 0;
        var hidden = 0;
        banner.onShown.AddListener(() => shown++);
        banner.onHidden.AddListener(() => hidden++);
        rig.Host.RunFor(1.2);

        Assert.True(banner.IsShowing);
        Assert.Equal(1, shown);
        Assert.Equal(Color.Black, banner.background!.Color);
        var first = banner.title!.Text;
        Assert.Same(rig.Creatives.Single(c => c.title == first).icon, banner.icon!.Sprite);

        // Hiding holds only until a later banner load, which comes within the 31 s and brings
        // another creative.
        BridgeController.instance!.HideBannerAD();
        Assert.False(banner.IsShowing);
        Assert.Equal(1, hidden);
        rig.Host.RunFor(31);
        Assert.True(banner.IsShowing);
        Assert.Equal(2, shown);
        Assert.NotEqual(first, banner.title.Text);
    }

    /// <summary>
    /// With the overlay there and a failure rate of 1, the show fails with 500 and spends the ad;
    /// without the overlay it fails with 503 and the ad stays available. In both cases the caller
    /// gets its close during the call, with no frame in between.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "500", false)]
    [InlineData(false, 0, "503", true)]
    public void AShowThatCannotDisplayClosesAtOnce(bool withOverlay, double failureRate, string code, bool adKept)
    {
        using var rig = new Rig(new AdNetworkSettings { DisplayFailureRate = failureRate }, withOverlay);
        rig.Host.RunFor(1.2);
        var seen = new List<string>();
        var closed = seen.Notes("close");

        rig.Max.ShowIntersitial(closed);

        Assert.Equal(["close"], seen);
        Assert.Contains("Interstitial failed to display with error code: " + code, rig.Log.Messages);
        Assert.Equal(adKept, rig.Max.IsInterstitialAvailable());
        rig.Host.RunFor(1.2);
        Assert.True(rig.Max.IsInterstitialAvailable(), "a spent ad is replaced at once");
    }

    [Fact]
    public void AnAdWhoseOverlayGoesAwayWithItsSceneClosesAsDismissed()
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.2);
        var seen = new List<string>();
        var closed = seen.Notes("close");
        rig.Max.ShowRewarded(null, closed);

        // Switching the overlay off must end the ad during this call, since no frame runs before
        // the checks.
        rig.Overlay.GameObject.SetActive(false);

        Assert.Equal(["close"], seen);
        Assert.Contains("Rewarded ad dismissed", rig.Log.Messages);
    }
}
