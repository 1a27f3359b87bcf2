/*
 * Connects the SDK's events to the controller's state, one method per ad format, and starts the
 * first load of each. OnSdkInitialized calls these methods once sdk is set, which they rely on
 * without checking. A successful load resets that format's retry count, a failed full-screen load
 * goes through RetryLoad, and a dismissal or display failure goes through Closed. The close and
 * reward callbacks are fields that the show methods fill and Run empties, shared with the
 * WatchDismissal timeout.
 */
using Sleight.Engine;
using Sleight.Game;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace TorvaneMobileAds;

/// <summary>What each SDK callback logs, sends and does; every row runs on the main thread as the SDK delivers it.</summary>
public sealed partial class MaxController
{
    static readonly IReadOnlyDictionary<string, string> Quantity = new Dictionary<string, string> { ["af_quantily"] = "1" };

    void InitializeBannerAds()
    {
        var banner = sdk!.Banner;
        banner.Loaded += (_, _) =>
        {
            Log.Info("Banner ad loaded");
            currentRetryBanner = 0;
            bannerLoaded = true;
            // bannerLoaded must be set before this request, because ShowBanner turns requests down
            // while it is false.
            Bridge?.ShowBannerAd();
        };
        banner.LoadFailed += (_, error) =>
        {
            Log.Info("Banner ad failed to load with error code: " + error.CodeText);
            // ShowBanner returns false from here until the next load. Unlike the full-screen
            // formats, the banner has no retry here; the next attempt is left to the SDK.
            bannerLoaded = false;
        };
        banner.Clicked += (_, _) => Log.Info("Banner ad clicked");
        banner.RevenuePaid += (_, _) => Log.Info("Banner ad revenue paid");
        var unit = Units.BannerAdUnitId;
        // With no unit id no banner is created, and the handlers above simply stay silent.
        if (unit.Length > 0) sdk.CreateBanner(unit, BannerPosition.BottomCenter, Color.Black);
    }

    void InitializeInterstitialAds()
    {
        var ads = sdk!.Interstitial;
        ads.Loaded += (_, _) =>
        {
            Log.Info("Interstitial loaded");
            currentRetryInterstitial = 0;
            Bridge?.TrackingDataAppflyer("af_inters_api_called", Quantity);
        };
        ads.LoadFailed += (_, error) =>
        {
            Log.Info("Interstitial failed to load with error code: " + error.CodeText);
            // The counter goes by reference so that RetryLoad can advance it. The failure is
            // tracked below even when the retries are used up.
            RetryLoad(ref currentRetryInterstitial, LoadInterstitial);
            Bridge?.TrackingDataGame("ad_inter_fail", new Parameter("inter", error.CodeName));
        };
        ads.Displayed += (_, _) =>
        {
            Bridge?.TrackingDataGame("ad_inter_show");
            Bridge?.TrackingDataAppflyer("af_inters_displayed", Quantity);
        };
        ads.Clicked += (_, _) => Bridge?.TrackingDataGame("ad_inter_click");
        ads.DisplayFailed += (_, error, _) =>
        {
            Log.Info("Interstitial failed to display with error code: " + error.CodeText);
            // This can arrive while Show is still inside ShowAd. Begin has already run by then, so
            // the show ends properly and the timeout later finds nothing to do.
            Closed(interstitialOnScreen, ref onIntersitialClose, LoadInterstitial);
        };
        ads.Hidden += (_, _) =>
        {
            Log.Info("Interstitial dismissed");
            Closed(interstitialOnScreen, ref onIntersitialClose, LoadInterstitial);
        };
        ads.RevenuePaid += (_, _) => Log.Info("Interstitial revenue paid");
        // The first load comes after the handlers are attached, so that even an immediate answer
        // is heard.
        LoadInterstitial();
    }

    void InitializeRewardedAds()
    {
        var ads = sdk!.Rewarded;
        ads.Loaded += (_, _) =>
        {
            Log.Info("Rewarded ad loaded");
            currentRetryRewardedVideo = 0;
            Bridge?.TrackingDataAppflyer("af_rewarded_api_called", Quantity);
        };
        ads.LoadFailed += (_, error) =>
        {
            Log.Info("Rewarded ad failed to load with error code: " + error.CodeText);
            RetryLoad(ref currentRetryRewardedVideo, LoadRewardedAd);
            Bridge?.TrackingDataGame("ad_reward_fail", new Parameter("reward", error.CodeName));
        };
        ads.Displayed += (_, _) =>
        {
            Log.Info("Rewarded ad displayed");
            Bridge?.TrackingDataGame("ad_reward_show");
            Bridge?.TrackingDataAppflyer("af_rewarded_displayed", Quantity);
        };
        ads.Clicked += (_, _) =>
        {
            Log.Info("Rewarded ad clicked");
            Bridge?.TrackingDataGame("ad_reward_click");
        };
        ads.DisplayFailed += (_, error, _) =>
        {
            Log.Info("Rewarded ad failed to display with error code: " + error.CodeText);
            Closed(rewardedOnScreen, ref onRewardClose, LoadRewardedAd);
        };
        ads.Hidden += (_, _) =>
        {
            Log.Info("Rewarded ad dismissed");
            Closed(rewardedOnScreen, ref onRewardClose, LoadRewardedAd);
        };
        ads.RewardReceived += (_, _, _) =>
        {
            Log.Info("Rewarded ad received reward");
            // Closed leaves this callback alone, so a reward reported after the dismissal still
            // reaches the caller. If no reward comes, it stays stored until the next ShowRewarded
            // replaces it.
            Run(ref onRewardedComplete);
            Bridge?.TrackingDataGame("ad_reward_complete");
            Bridge?.TrackingDataAppflyer("af_rewarded_ad_complete", Quantity);
        };
        ads.RevenuePaid += (_, _) => Log.Info("Rewarded ad revenue paid");
        LoadRewardedAd();
    }

    /// <summary>
    /// Follows the same cycle as the rewarded format with its own counter, callbacks and on-screen
    /// state, but only logs and sends no tracking events.
    /// </summary>
    void InitializeRewardedInterstitialAds()
    {
        var ads = sdk!.RewardedInterstitial;
        ads.Loaded += (_, _) =>
        {
            Log.Info("Rewarded interstitial ad loaded");
            currentRetryRewardInterstitial = 0;
        };
        ads.LoadFailed += (_, error) =>
        {
            Log.Info("Rewarded interstitial ad failed to load with error code: " + error.CodeText);
            RetryLoad(ref currentRetryRewardInterstitial, LoadRewardedInterstitialAd);
        };
        ads.Displayed += (_, _) => Log.Info("Rewarded interstitial ad displayed");
        ads.Clicked += (_, _) => Log.Info("Rewarded interstitial ad clicked");
        ads.DisplayFailed += (_, error, _) =>
        {
            Log.Info("Rewarded interstitial ad failed to display with error code: " + error.CodeText);
            Closed(rewardedInterstitialOnScreen, ref onRewardInterstitialClose, LoadRewardedInterstitialAd);
        };
        ads.Hidden += (_, _) =>
        {
            Log.Info("Rewarded interstitial ad dismissed");
            Closed(rewardedInterstitialOnScreen, ref onRewardInterstitialClose, LoadRewardedInterstitialAd);
        };
        ads.RewardReceived += (_, _, _) =>
        {
            Log.Info("Rewarded interstitial ad received reward");
            Run(ref onRewardedInterstitialComplete);
        };
        ads.RevenuePaid += (_, _) => Log.Info("Rewarded interstitial ad revenue paid");
        LoadRewardedInterstitialAd();
    }

    /// <summary>A dismissal or a failure to display: the caller gets the screen back and the next ad loads at once.</summary>
    static void Closed(OnScreen onScreen, ref GameEvent? onClose, Action load)
    {
        // The order matters: the close callback may start another ad, and ending the show
        // afterwards would end that new one instead.
        onScreen.End();
        Run(ref onClose);
        load();
    }

    /// <summary>Another load after 2, 4, 8 … 64 s of game time, at most <see cref="maxRetryCount"/> in a row.</summary>
    void RetryLoad(ref int attempts, Action load)
    {
        // With a limit of 20, failures 1 to 20 in a row each schedule a load and the 21st
        // schedules none. A successful load sets the count back to 0.
        if (attempts > maxRetryCount - 1) return;
        attempts++;
        // The count is already raised, so the first failure waits 2 s and the second 4 s.
        StartCoroutine(QuilletDelay.wait(RetryDelaySeconds(attempts), load));
    }

    /// <summary>
    /// The exponent stops at 6: attempt 6 waits 64 s, and so does attempt 20.
    /// </summary>
    static float RetryDelaySeconds(int attempt) => MathF.Pow(2, Math.Min(6, attempt));
}
