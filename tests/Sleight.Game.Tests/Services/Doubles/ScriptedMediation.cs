/*
 * Records the requests made to the ad SDK and raises its callbacks on demand. LoadAd and ShowAd
 * mostly just note the request; the test then calls Load, FailLoad, Display, Hide or Reward to
 * play the SDK's answer through the AdCallbacks of that format. The ready set links the two sides:
 * Load fills it, ShowAd empties it and IsAdReady reads it.
 */
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Services;

/// <summary>An ad SDK the test drives: ads load, fail, show, reward and close when the test says.</summary>
sealed class ScriptedMediation : Behaviour, IMediationSdk
{
    public const string Unit = "0123456789abcdef";
    static readonly AdInfo Info = new(Unit, "Scripted", "creative", 0);

    readonly HashSet<AdFormat> ready = new();

    public readonly List<string> Calls = new();

    /// <summary>Game time of every load request of each format.</summary>
    public readonly Dictionary<AdFormat, List<float>> Loads = new();

    /// <summary>When set, every load fails at once with this code.</summary>
    public int? FailEveryLoad;

    public event Action? Initialized;

    public AdCallbacks Banner { get; } = new();
    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks Rewarded { get; } = new();
    public AdCallbacks RewardedInterstitial { get; } = new();

    public void SetSdkKey(string sdkKey) => Calls.Add("key");

    public void InitializeSdk()
    {
        Calls.Add("initialize");
        // Raised before InitializeSdk returns, so a handler must be subscribed before the call or
        // it misses the event.
        Initialized?.Invoke();
    }

    public void ShowMediationDebugger() => Calls.Add("debugger");

    public void CreateBanner(string adUnitId, BannerPosition position, Color background) => Calls.Add($"create banner {position} {background}");

    public void ShowBanner(string adUnitId) => Calls.Add("show banner");

    public void HideBanner(string adUnitId) => Calls.Add("hide banner");

    public void LoadAd(AdFormat format, string adUnitId)
    {
        Calls.Add($"load {format}");
        if (!Loads.TryGetValue(format, out var times)) Loads[format] = times = new List<float>();
        times.Add(Time.Now);
        // The failure is raised inside LoadAd, after the time is noted. A handler that loads again
        // at once would therefore recurse, while a delayed retry adds a later time to the list.
        if (FailEveryLoad is { } code) Of(format).RaiseLoadFailed(adUnitId, new AdError(code, "scripted"));
    }

    /// <summary>
    /// Readiness is kept by format alone; the unit id is ignored.
    /// </summary>
    public bool IsAdReady(AdFormat format, string adUnitId) => ready.Contains(format);

    public void ShowAd(AdFormat format, string adUnitId)
    {
        Calls.Add($"show {format}");
        // A shown ad is used up, so another Load is needed before the format is ready again. No
        // callback is raised here.
        ready.Remove(format);
    }

    public void Load(AdFormat format)
    {
        // The format is marked ready before the event, so a handler that asks IsAdReady gets true.
        ready.Add(format);
        Of(format).RaiseLoaded(Unit, Info);
    }

    public void FailLoad(AdFormat format, int code) => Of(format).RaiseLoadFailed(Unit, new AdError(code, "scripted"));

    public void Display(AdFormat format) => Of(format).RaiseDisplayed(Unit, Info);

    public void Click(AdFormat format) => Of(format).RaiseClicked(Unit, Info);

    public void FailDisplay(AdFormat format, int code) => Of(format).RaiseDisplayFailed(Unit, new AdError(code, "scripted"), Info);

    public void Hide(AdFormat format) => Of(format).RaiseHidden(Unit, Info);

    public void Reward(AdFormat format) => Of(format).RaiseRewardReceived(Unit, new AdReward("reward", 1), Info);

    public void PayRevenue(AdFormat format) => Of(format).RaiseRevenuePaid(Unit, Info);

    public AdCallbacks Of(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => RewardedInterstitial,
    };
}
