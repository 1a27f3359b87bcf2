/*
 * Drives MaxController against a scripted ad SDK, so that each load, failure, display, reward and
 * dismissal happens exactly when a test says so. Rig stores the preferences, sets the flag the
 * start needs and runs one frame, after which the first loads have been asked for. Tests then mix
 * SDK reports, show requests and simulated time, and read the outcome from the SDK's call list,
 * the analytics and attribution events, the log and the callbacks. The pacing tests rest on times
 * just before and just after a limit, so a changed interval or frame length can upset them.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;
using TorvaneMobileAds;

namespace Sleight.Game.Tests.Services;

public class MaxControllerTests
{
    const AdFormat Inter = AdFormat.Interstitial, Reward = AdFormat.Rewarded;

    sealed class Rig : IDisposable
    {
        public readonly ServiceRig Services;

        public Rig(Action<IPreferenceStore>? prefs = null, GameSettings? settings = null, int? failEveryLoad = null)
        {
            Services = new ServiceRig(withMediation: true, settings: settings);
            // The bridge's own idle offer would take the loaded interstitial in the long waits below.
            Services.Host.Preferences.SetFloat("TimeIntersitialIdle", 1e6f);
            // Runs after the line above, so a test can replace that value, and before the first
            // frame, so the controller starts with the stored settings.
            prefs?.Invoke(Services.Host.Preferences);
            // Must be set before the step below, which makes the first loads; otherwise those
            // would not fail.
            Sdk.FailEveryLoad = failEveryLoad;
            Services.Bridge.ischeckFirebase = true;
            Services.Host.Step();
        }

        public MaxController Max => Services.Max!;
        public ScriptedMediation Sdk => Services.Mediation!;
        public HeadlessHost Host => Services.Host;

        /// <summary>
        /// Both lists are evaluated anew at each read, so a count taken earlier can be used to skip
        /// what was there before. The app_open event is left out to keep the expected lists to the
        /// ad events.
        /// </summary>
        public IEnumerable<string> Analytics => Services.Analytics.EventNames.Where(n => n != "app_open");
        public IEnumerable<string> Attribution => Services.Attribution.Events.Select(e => e.Name);

        public void Dispose() => Services.Dispose();
    }

    [Fact]
    public void StartingGivesTheKeyInitialisesAndLoadsEveryFormatWithAUnit()
    {
        using var rig = new Rig();

        // No rewarded interstitial load appears, as the default settings lead to none. Order
        // counts here: the key goes in before the SDK is initialised, and the loads come after
        // both.
        Assert.Equal(["key", "initialize", "create banner BottomCenter Color { R = 0, G = 0, B = 0, A = 1 }", "load Interstitial", "load Rewarded"], rig.Sdk.Calls);
        // Asking for an interstitial sends an analytics event, while asking for a rewarded ad
        // sends none.
        Assert.Equal(["ad_inter_load"], rig.Analytics);
        Assert.Contains("Ad SDK initialised", rig.Services.Log.Messages);
    }

    [Fact]
    public void AFormatWithoutAnAdUnitNeverLoadsAndItsShowsCloseAtOnce()
    {
        using var rig = new Rig(settings: new GameSettings { Ads = new AdNetworkSettings { InterstitialAdUnitId = "", BannerAdUnitId = "" } });
        var seen = new List<string>();
        var closed = seen.Notes("close");

        Assert.False(rig.Max.ShowIntersitialIdle(closed));
        Assert.False(rig.Max.ShowRewardedInterstitialAd(null, closed));
        // Waits past the 40 s interval, so that the next refusal comes from the missing ad unit
        // and not from pacing.
        rig.Host.RunFor(41);
        Assert.False(rig.Max.ShowIntersitial(closed));

        Assert.Equal(["key", "initialize", "load Rewarded"], rig.Sdk.Calls);
        // One close for each of the three refused shows: idle, rewarded interstitial and paced. A
        // caller that goes on only from its close callback is therefore not left hanging.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void RightAfterStartAPacedInterstitialWaitsForTheDefaultFortySeconds()
    {
        using var rig = new Rig();
        rig.Sdk.Load(Inter);
        var seen = new List<string>();
        var closed = seen.Notes("close");

        Assert.False(rig.Max.ShowIntersitial(closed));
        rig.Host.RunFor(39.5);
        Assert.False(rig.Max.ShowIntersitial(closed));
        Assert.Equal(2, seen.Count);
        // 39.5 + 0.6 = 40.1 s, just over the interval.
        rig.Host.RunFor(0.6);
        Assert.True(rig.Max.ShowIntersitial(closed));

        // The two refused shows closed at once, but the accepted one adds no close yet, because
        // its ad is still up.
        Assert.Equal(2, seen.Count);
        Assert.Contains("show Interstitial", rig.Sdk.Calls);
        Assert.Contains("timeShowAdsFinal   40", rig.Services.Log.Messages);
        // The first event comes from the load and the second from the accepted show; the two shows
        // refused by pacing sent nothing.
        Assert.Equal(["af_inters_api_called", "af_inters_ad_eligible"], rig.Attribution);
    }

    [Fact]
    public void WithAdsOnAwakeTheFirstShowsAtOnceAndTheSecondWaitsTheIntervalFromTheFirst()
    {
        using var rig = new Rig(prefs => prefs.SetInt("OpenAdsOnAwake", 1));
        rig.Sdk.Load(Inter);
        rig.Host.RunFor(5);

        Assert.True(rig.Max.ShowIntersitial(null));
        rig.Sdk.Hide(Inter);
        rig.Sdk.Load(Inter);
        // This is 44.8 s after the start but only 39.8 s after the first show, so a refusal proves
        // that the interval counts from the show.
        rig.Host.RunFor(39.8);
        Assert.False(rig.Max.ShowIntersitial(null));
        rig.Host.RunFor(0.3);
        Assert.True(rig.Max.ShowIntersitial(null));
    }

    [Fact]
    public void ArrivingPacingSettingsAreStoredAndStartTheIntervalOver()
    {
        using var rig = new Rig();
        rig.Sdk.Load(Inter);
        // 35 s is already more than the 20 s that arrive next. If the interval were not started
        // over, the show 19.8 s after their arrival would be allowed.
        rig.Host.RunFor(35);
        rig.Services.Remote.Succeed("""{"timeIntersitialDefault":20,"firstTime":0,"LevelAllowADS":3}""");
        rig.Host.RunUntil(() => rig.Services.ServiceHost.ischeckS3, 2);

        Assert.Equal(20, rig.Host.Preferences.GetFloat("TimeShowAdDefault"));
        // The fallback of -1 tells a stored 0 from a value that was not written.
        Assert.Equal(0, rig.Host.Preferences.GetInt("OpenAdsOnAwake", -1));
        rig.Host.RunFor(19.8);
        Assert.False(rig.Max.ShowIntersitial(null));
        rig.Host.RunFor(0.3);
        Assert.True(rig.Max.ShowIntersitial(null));
    }

    /// <summary>
    /// With 0, the paced show comes 45 s after the start but 15 s after the idle ad, so it is
    /// refused, and 25.2 s more make 40.2 s and let it through. With 1, the idle ad has not used up
    /// the free first show, so the paced one goes out at once.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AnIdleInterstitialRestartsTheIntervalButLeavesTheFirstAdAllowance(int openAdsOnAwake, bool pacedRightAfter)
    {
        using var rig = new Rig(prefs => prefs.SetInt("OpenAdsOnAwake", openAdsOnAwake));
        rig.Sdk.Load(Inter);
        rig.Host.RunFor(30);

        Assert.True(rig.Max.ShowIntersitialIdle(null));
        Assert.Contains("inter_idle_count", rig.Analytics);
        rig.Sdk.Hide(Inter);
        rig.Sdk.Load(Inter);
        rig.Host.RunFor(15);
        Assert.Equal(pacedRightAfter, rig.Max.ShowIntersitial(null));
        // The idle show leaves startShow false; it turns true with the paced show that succeeds.
        Assert.Equal(pacedRightAfter, rig.Max.startShow);
        if (pacedRightAfter) return;
        rig.Host.RunFor(25.2);
        Assert.True(rig.Max.ShowIntersitial(null));
    }

    [Fact]
    public void FailedLoadsAreRetriedAfterTwoFourEightUpToSixtyFourSecondsAndStopAfterTwentyRetries()
    {
        using var rig = new Rig(failEveryLoad: 204);
        // The waits add up to 62 s for the first five and 15 × 64 = 960 s for the rest, 1022 s in
        // all. The remaining time would show a twenty-first retry if there were one.
        rig.Host.RunFor(2000);

        var times = rig.Sdk.Loads[Inter];
        // Pairs each load time with the next to get the gaps, rounded because a retry can start
        // only on a frame.
        var delays = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a));
        Assert.Equal([2, 4, 8, 16, 32, .. Enumerable.Repeat(64.0, 15)], delays);
        Assert.Equal(21, rig.Sdk.Loads[Reward].Count);
        Assert.Equal(20, rig.Max.currentRetryInterstitial);
    }

    [Fact]
    public void OnlyASuccessfulLoadResetsTheRetryCount()
    {
        using var rig = new Rig();
        // This list grows as the controller loads, so it can be counted again after each step.
        var loads = rig.Sdk.Loads[Inter];
        for (var i = 0; i < 3; i++)
        {
            rig.Sdk.FailLoad(Inter, 204);
            // The rig's own first load makes the count 1, so after the first failure (i = 0) the
            // retry brings it to 2. The waits are 2, 4 and 8 s, all within the 20 s limit.
            rig.Host.RunUntil(() => loads.Count == i + 2, 20);
        }
        Assert.Equal(3, rig.Max.currentRetryInterstitial);

        rig.Sdk.Load(Inter);
        Assert.Equal(0, rig.Max.currentRetryInterstitial);
        rig.Host.RunFor(41);
        Assert.True(rig.Max.ShowIntersitial(null));
        rig.Sdk.FailDisplay(Inter, 500);
        // One load at the start, three retries and the one asked for as soon as the display failed
        // make five.
        Assert.Equal(5, loads.Count);
        var failedAt = rig.Host.World.Time.Now;
        rig.Sdk.FailLoad(Inter, 204);
        rig.Host.RunUntil(() => loads.Count == 6, 20);
        // A wait of 2 s is the first step of the series, so the failed display did not raise the
        // retry count.
        Assert.Equal(2, loads[5] - failedAt, 1);
    }

    /// <summary>
    /// The close does not wait for a reward: when the dismissal is reported first, the caller hears
    /// "close" and still gets the reward afterwards. A repeated report of either kind is dropped,
    /// and a failed display counts as a close without a reward.
    /// </summary>
    [Theory]
    [InlineData("reward hide", "reward close")]
    [InlineData("hide reward", "close reward")]
    [InlineData("hide", "close")]
    [InlineData("fail", "close")]
    [InlineData("reward reward hide hide", "reward close")]
    public void ARewardedAdRewardsAndClosesOnceEachInTheOrderTheSdkReports(string reports, string expected)
    {
        using var rig = new Rig();
        rig.Sdk.Load(Reward);
        var order = new List<string>();
        var rewarded = order.Notes("reward");
        var closed = order.Notes("close");

        Assert.True(rig.Max.ShowRewarded(rewarded, closed));
        Assert.Empty(order);
        foreach (var report in reports.Split(' '))
        {
            if (report == "reward") rig.Sdk.Reward(Reward);
            else if (report == "hide") rig.Sdk.Hide(Reward);
            else rig.Sdk.FailDisplay(Reward, 500);
        }

        Assert.Equal(expected.Split(' '), order);
        // The first load was made by the rig, so a second one must have followed the end of the
        // ad.
        Assert.True(rig.Sdk.Loads[Reward].Count > 1, "the next rewarded ad loads at once");
    }

    [Fact]
    public void ARewardedAdThatIsNotLoadedClosesAtOnceAndNeverRewards()
    {
        using var rig = new Rig();
        var order = new List<string>();
        var rewarded = order.Notes("reward");
        var closed = order.Notes("close");

        Assert.False(rig.Max.ShowRewarded(rewarded, closed));
        // Gives a late reward or a second close time to turn up before the list is compared.
        rig.Host.RunFor(1);

        Assert.Equal(["close"], order);
        // Unlike an interstitial held back by pacing, a rewarded ad that is not loaded still sends
        // its eligible event.
        Assert.Contains("af_rewarded_ad_eligible", rig.Attribution);
    }

    [Fact]
    public void ADismissalThatNeverComesClosesAfterThirtySecondsAndALateOneDoesNotCloseAgain()
    {
        using var rig = new Rig(prefs => prefs.SetInt("OpenAdsOnAwake", 1));
        rig.Sdk.Load(Inter);
        var seen = new List<string>();
        var closed = seen.Notes("close");

        Assert.True(rig.Max.ShowIntersitial(closed));
        rig.Host.RunFor(MaxController.DismissTimeoutSeconds - 0.2);
        Assert.Empty(seen);
        // Takes the wait to 0.2 s past the timeout. The controller then closes for the caller and
        // asks for the next ad, which makes the second load.
        rig.Host.RunFor(0.4);
        Assert.Single(seen);
        Assert.Equal(2, rig.Sdk.Loads[Inter].Count);

        rig.Sdk.Hide(Inter);
        Assert.Single(seen);
        Assert.Contains(rig.Services.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not dismissed", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIdleOfferWhileAnInterstitialIsUpLeavesThatAdItsCallersClose()
    {
        using var rig = new Rig(prefs => prefs.SetInt("OpenAdsOnAwake", 1));
        rig.Sdk.Load(Inter);
        var order = new List<string>();
        var next = order.Notes("next level");
        var idle = order.Notes("idle");

        Assert.True(rig.Max.ShowIntersitial(next));
        // The refused offer closes its own caller at once, so "idle" comes first. It must not
        // replace the callback kept for the ad on screen, or "next level" would be lost.
        Assert.False(rig.Max.ShowIntersitialIdle(idle));
        rig.Sdk.Hide(Inter);

        Assert.Equal(["idle", "next level"], order);
    }

    [Fact]
    public void TheBannerShowsOnEveryLoadAlsoAfterItWasHidden()
    {
        using var rig = new Rig();
        int Shown() => rig.Sdk.Calls.Count(c => c == "show banner");

        // Nothing is loaded yet, so the request is refused; the later load shows the banner
        // without being asked again.
        Assert.False(rig.Max.ShowBanner());
        rig.Sdk.Load(AdFormat.Banner);
        Assert.Equal(1, Shown());
        Assert.True(rig.Max.IsBannerAvailable());
        rig.Services.Bridge.HideBannerAD();
        Assert.Contains("hide banner", rig.Sdk.Calls);
        rig.Sdk.Load(AdFormat.Banner);
        Assert.Equal(2, Shown());

        // A failed load takes away the earlier banner's availability, so the request after it does
        // not reach the SDK.
        rig.Sdk.FailLoad(AdFormat.Banner, 204);
        Assert.False(rig.Max.ShowBanner());
        Assert.Equal(2, Shown());
        Assert.Equal(2, rig.Services.Count("=====Banner Show success!====="));
    }

    /// <summary>
    /// The columns are the format, the callback, the log line (null for none), and the analytics
    /// and attribution events, separated by spaces and empty for none. An interstitial that is
    /// hidden or fails to display sends ad_inter_load because the next load starts at once; a
    /// rewarded ad starts one too, but without an event.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, "loaded", "Banner ad loaded", "", "")]
    [InlineData(AdFormat.Banner, "load failed", "Banner ad failed to load with error code: 204", "", "")]
    [InlineData(AdFormat.Banner, "clicked", "Banner ad clicked", "", "")]
    [InlineData(AdFormat.Banner, "revenue", "Banner ad revenue paid", "", "")]
    [InlineData(AdFormat.Interstitial, "loaded", "Interstitial loaded", "", "af_inters_api_called")]
    [InlineData(AdFormat.Interstitial, "load failed", "Interstitial failed to load with error code: 204", "ad_inter_fail", "")]
    [InlineData(AdFormat.Interstitial, "displayed", null, "ad_inter_show", "af_inters_displayed")]
    [InlineData(AdFormat.Interstitial, "clicked", null, "ad_inter_click", "")]
    [InlineData(AdFormat.Interstitial, "display failed", "Interstitial failed to display with error code: 204", "ad_inter_load", "")]
    [InlineData(AdFormat.Interstitial, "hidden", "Interstitial dismissed", "ad_inter_load", "")]
    [InlineData(AdFormat.Interstitial, "revenue", "Interstitial revenue paid", "", "")]
    [InlineData(AdFormat.Rewarded, "loaded", "Rewarded ad loaded", "", "af_rewarded_api_called")]
    [InlineData(AdFormat.Rewarded, "load failed", "Rewarded ad failed to load with error code: 204", "ad_reward_fail", "")]
    [InlineData(AdFormat.Rewarded, "displayed", "Rewarded ad displayed", "ad_reward_show", "af_rewarded_displayed")]
    [InlineData(AdFormat.Rewarded, "clicked", "Rewarded ad clicked", "ad_reward_click", "")]
    [InlineData(AdFormat.Rewarded, "display failed", "Rewarded ad failed to display with error code: 204", "", "")]
    [InlineData(AdFormat.Rewarded, "hidden", "Rewarded ad dismissed", "", "")]
    [InlineData(AdFormat.Rewarded, "reward", "Rewarded ad received reward", "ad_reward_complete", "af_rewarded_ad_complete")]
    [InlineData(AdFormat.Rewarded, "revenue", "Rewarded ad revenue paid", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "loaded", "Rewarded interstitial ad loaded", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "load failed", "Rewarded interstitial ad failed to load with error code: 204", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "displayed", "Rewarded interstitial ad displayed", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "clicked", "Rewarded interstitial ad clicked", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "display failed", "Rewarded interstitial ad failed to display with error code: 204", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "hidden", "Rewarded interstitial ad dismissed", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "reward", "Rewarded interstitial ad received reward", "", "")]
    [InlineData(AdFormat.RewardedInterstitial, "revenue", "Rewarded interstitial ad revenue paid", "", "")]
    public void EachSdkCallbackLogsItsLineAndSendsItsEvents(AdFormat format, string callback, string? line, string analytics, string attribution)
    {
        using var rig = new Rig();
        // The counts taken here cut off what the start of the rig produced. The callback then
        // arrives without a show before it, so it must also work when no caller is waiting.
        var analyticsBefore = rig.Analytics.Count();
        var attributionBefore = rig.Attribution.Count();
        var logBefore = rig.Services.Log.Messages.Count();
        switch (callback)
        {
            case "loaded": rig.Sdk.Load(format); break;
            case "load failed": rig.Sdk.FailLoad(format, 204); break;
            case "displayed": rig.Sdk.Display(format); break;
            case "clicked": rig.Sdk.Click(format); break;
            case "display failed": rig.Sdk.FailDisplay(format, 204); break;
            case "hidden": rig.Sdk.Hide(format); break;
            case "reward": rig.Sdk.Reward(format); break;
            default: rig.Sdk.PayRevenue(format); break;
        }

        // A banner load also shows the banner, which writes lines of its own; they are filtered
        // out so that only the callback's line is compared.
        var lines = rig.Services.Log.Messages.Skip(logBefore).Where(m => !m.StartsWith("=====", StringComparison.Ordinal) && !m.StartsWith("Show banner", StringComparison.Ordinal));
        Assert.Equal(line is null ? Array.Empty<string>() : [line], lines);
        Assert.Equal(analytics.Split(' ', StringSplitOptions.RemoveEmptyEntries), rig.Analytics.Skip(analyticsBefore));
        Assert.Equal(attribution.Split(' ', StringSplitOptions.RemoveEmptyEntries), rig.Attribution.Skip(attributionBefore));
        Assert.All(rig.Services.Attribution.Events.Skip(attributionBefore), e => Assert.Equal(new Dictionary<string, string> { ["af_quantily"] = "1" }, e.Values));
    }

    /// <summary>
    /// 204 and 503 are sent as names, while -7 has none and is sent as its digits.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 204, "ad_inter_fail", "inter", "NoFill")]
    [InlineData(AdFormat.Interstitial, -7, "ad_inter_fail", "inter", "-7")]
    [InlineData(AdFormat.Rewarded, 503, "ad_reward_fail", "reward", "Unavailable")]
    public void ALoadFailureIsReportedWithTheErrorCodesName(AdFormat format, int code, string name, string key, string text)
    {
        using var rig = new Rig();
        rig.Sdk.FailLoad(format, code);

        // No time passes after the failure, so no retry can add an event behind it and the last
        // event is the one wanted.
        var (eventName, parameters) = rig.Services.Analytics.Events.Last();
        Assert.Equal(name, eventName);
        Assert.Equal(key, Assert.Single(parameters).Key);
        Assert.Equal(text, parameters[0].Text);
    }
}
