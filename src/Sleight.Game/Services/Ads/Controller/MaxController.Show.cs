using System.Collections;
using System.Globalization;
using Sleight.Engine;
using Sleight.Game.Services;

namespace TorvaneMobileAds;

public sealed partial class MaxController
{
    /// <summary>
    /// How long a shown ad may go without a dismissal before the game goes on without it: a dismissal the SDK never
    /// reports must not keep the next level, the way back or a hint waiting for ever.
    /// </summary>
    public const float DismissTimeoutSeconds = 30;

    readonly OnScreen interstitialOnScreen = new(), rewardedOnScreen = new(), rewardedInterstitialOnScreen = new();

    /// <summary>A paced interstitial; <paramref name="onCloseEvent"/> runs once, at once when none starts.</summary>
    public bool ShowIntersitial(GameEvent? onCloseEvent)
    {
        onIntersitialClose = onCloseEvent;
        if (!isCheckTimeShowInter())
        {
            Log.Info("No interstitial is ready: the interval has not passed");
            Run(ref onIntersitialClose);
            return false;
        }
        Bridge?.TrackingDataAppflyer("af_inters_ad_eligible", Quantity);
        if (IsInterstitialAvailable())
        {
            startShow = true;
            lastTimeShowAds = Time.Now;
            Log.Info("Showing interstitial");
            Show(AdFormat.Interstitial, Units.InterstitialAdUnitId, interstitialOnScreen);
            return true;
        }
        if (onIntersitialClose is not null) Log.Info("Time delay:" + (Time.Now - lastTimeShowAds).ToString(CultureInfo.InvariantCulture));
        Run(ref onIntersitialClose);
        return false;
    }

    /// <summary>An interstitial without pacing, for a player who has been idle; same close contract.</summary>
    public bool ShowIntersitialIdle(GameEvent? onCloseEvent)
    {
        // Sitting still in front of an ad is not idling in the game: the ad on screen keeps its caller's close.
        if (interstitialOnScreen.Active)
        {
            onCloseEvent?.Invoke();
            return false;
        }
        onIntersitialClose = onCloseEvent;
        if (IsInterstitialAvailable())
        {
            lastTimeShowAds = Time.Now;
            Bridge?.TrackingDataGame("inter_idle_count");
            Log.Info("Showing idle interstitial");
            Show(AdFormat.Interstitial, Units.InterstitialAdUnitId, interstitialOnScreen);
            return true;
        }
        Run(ref onIntersitialClose);
        return false;
    }

    /// <summary>True when a rewarded ad starts; the reward comes only when the SDK grants it.</summary>
    public bool ShowRewarded(GameEvent? onCompletedEvent, GameEvent? onCloseEvent)
    {
        onRewardedComplete = onCompletedEvent;
        onRewardClose = onCloseEvent;
        Bridge?.TrackingDataAppflyer("af_rewarded_ad_eligible", Quantity);
        if (IsRewardVideoAvailable())
        {
            Log.Info("Showing rewarded ad");
            Show(AdFormat.Rewarded, Units.RewardedAdUnitId, rewardedOnScreen);
            return true;
        }
        Log.Info("No rewarded ad is ready");
        Run(ref onRewardClose);
        return false;
    }

    public bool ShowRewardedInterstitialAd(GameEvent? onCompletedEvent, GameEvent? onCloseEvent)
    {
        onRewardInterstitialClose = onCloseEvent;
        onRewardedInterstitialComplete = onCompletedEvent;
        if (IsRewardInterstitialAvailable())
        {
            Show(AdFormat.RewardedInterstitial, Units.RewardedInterstitialAdUnitId, rewardedInterstitialOnScreen);
            return true;
        }
        Log.Info("No rewarded interstitial is ready");
        Run(ref onRewardInterstitialClose);
        return false;
    }

    void Show(AdFormat format, string unit, OnScreen onScreen)
    {
        var show = onScreen.Begin();
        StartCoroutine(WatchDismissal(format, onScreen, show));
        sdk!.ShowAd(format, unit);
    }

    IEnumerator WatchDismissal(AdFormat format, OnScreen onScreen, int show)
    {
        yield return new WaitForSecondsRealtime(DismissTimeoutSeconds);
        if (!onScreen.End(show)) yield break;
        Log.Warning($"Ads: the {format} was not dismissed within {DismissTimeoutSeconds} s, so the game goes on without it.");
        switch (format)
        {
            case AdFormat.Interstitial:
                Run(ref onIntersitialClose);
                LoadInterstitial();
                break;
            case AdFormat.Rewarded:
                Run(ref onRewardClose);
                LoadRewardedAd();
                break;
            case AdFormat.RewardedInterstitial:
                Run(ref onRewardInterstitialClose);
                LoadRewardedInterstitialAd();
                break;
        }
    }

    /// <summary>Runs a stored callback and forgets it, so a late or repeated report from the SDK cannot run it twice.</summary>
    static void Run(ref GameEvent? callback)
    {
        var e = callback;
        callback = null;
        e?.Invoke();
    }

    /// <summary>Whether a full-screen ad of one format is up, and which show it is.</summary>
    sealed class OnScreen
    {
        int show;

        public bool Active { get; private set; }

        public int Begin()
        {
            Active = true;
            return ++show;
        }

        /// <summary>Ends the show when it is still the current one; false when it had ended already.</summary>
        public bool End(int which)
        {
            if (!Active || which != show) return false;
            Active = false;
            return true;
        }

        public void End() => Active = false;
    }
}
