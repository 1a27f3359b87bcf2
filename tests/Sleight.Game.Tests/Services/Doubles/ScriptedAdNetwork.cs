/*
 * Records show and hide requests in Calls and keeps the callbacks of the latest request, so a test
 * can close an ad or grant its reward later. An interstitial or rewarded request returns its ready
 * flag; when that is false, the close callback runs before the call returns.
 */
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Services;

/// <summary>An ad controller the test drives: ads are ready when it says, and close or reward when it says.</summary>
sealed class ScriptedAdNetwork : Behaviour, IAdNetwork
{
    public bool InterstitialReady;
    public bool RewardedReady;
    public readonly List<string> Calls = new();
    public (float Interval, int FirstTime)? AdsData;
    /// <summary>
    /// Both interstitial kinds share one close slot, so a later request replaces the earlier
    /// callback. Slots are not cleared after use, so closing twice invokes the callback twice.
    /// </summary>
    GameEvent? interstitialClose, rewardedClose, rewardedComplete;

    public bool ShowBanner()
    {
        Calls.Add("banner");
        return false;
    }

    public void HideBanner() => Calls.Add("hide banner");

    public bool ShowIntersitial(GameEvent? onCloseEvent) => Interstitial("interstitial", onCloseEvent);

    public bool ShowIntersitialIdle(GameEvent? onCloseEvent) => Interstitial("idle", onCloseEvent);

    public bool ShowRewarded(GameEvent? onCompletedEvent, GameEvent? onCloseEvent)
    {
        Calls.Add("rewarded");
        rewardedComplete = onCompletedEvent;
        rewardedClose = onCloseEvent;
        if (RewardedReady) return true;
        onCloseEvent?.Invoke();
        return false;
    }

    public void SetAdsData(float timeIntersitialDefault, int openAdsOnAwake) => AdsData = (timeIntersitialDefault, openAdsOnAwake);

    public void CloseInterstitial() => interstitialClose?.Invoke();

    public void GrantReward() => rewardedComplete?.Invoke();

    public void CloseRewarded() => rewardedClose?.Invoke();

    bool Interstitial(string kind, GameEvent? onClose)
    {
        Calls.Add(kind);
        interstitialClose = onClose;
        // Showing does not use up the flag; it stays true until the test resets it.
        if (InterstitialReady) return true;
        onClose?.Invoke();
        return false;
    }
}
