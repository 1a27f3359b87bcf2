using System.Globalization;
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;
using Torvane.Bridge;

namespace TorvaneMobileAds;

/// <summary>
/// Drives the ad SDK beside it on the service host: keeps one ad of each full-screen format loaded, retries failed
/// loads with a growing delay, paces interstitials, and turns the SDK's callbacks into the caller's close and reward
/// callbacks and into analytics and attribution events. Game code reaches it through the bridge.
/// </summary>
public sealed partial class MaxController : Behaviour, IAdNetwork
{
    public const int maxRetryCount = 20;
    public const string TimeShowAdDefaultKey = "TimeShowAdDefault";
    public const string OpenAdsOnAwakeKey = "OpenAdsOnAwake";
    public const float DefaultTimeShowAdDefault = 40;

    [NotSerialized] public GameEvent? onRewardedComplete;
    [NotSerialized] public GameEvent? onRewardClose;
    [NotSerialized] public GameEvent? onIntersitialClose;
    [NotSerialized] public GameEvent? onRewardInterstitialClose;
    [NotSerialized] public GameEvent? onRewardedInterstitialComplete;

    /// <summary>Game time when the last interstitial started, or when the pacing settings last arrived.</summary>
    [NotSerialized] public float lastTimeShowAds;
    [NotSerialized] public bool bannerLoaded;
    [NotSerialized] public int currentRetryBanner;
    [NotSerialized] public int currentRetryRewardedVideo;
    [NotSerialized] public int currentRetryInterstitial;
    [NotSerialized] public int currentRetryRewardInterstitial;
    public bool isTestMediation;

    /// <summary>An interstitial has been started during this run.</summary>
    [NotSerialized] public bool startShow;

    IMediationSdk? sdk;

    /// <summary>Minimum seconds between the starts of two paced interstitials.</summary>
    [NotSerialized]
    public float TimeShowAdDefault
    {
        get => World.Preferences.GetFloat(TimeShowAdDefaultKey, DefaultTimeShowAdDefault);
        set => World.Preferences.SetFloat(TimeShowAdDefaultKey, value);
    }

    /// <summary>1: the first interstitial of a run does not wait for the interval.</summary>
    [NotSerialized]
    public int OpenAdsOnAwake
    {
        get => World.Preferences.GetInt(OpenAdsOnAwakeKey, 0);
        set => World.Preferences.SetInt(OpenAdsOnAwakeKey, value);
    }

    AdNetworkSettings Units => GameServices.Of(World).Settings.Ads;

    static BridgeController? Bridge => BridgeController.instance;

    protected override void Start()
    {
        // A second host removes itself at the end of this frame; its controller must not start a second SDK.
        if (GetComponentInParent<ServiceController>() is { } host && ServiceController.instance is { } live && live != host) return;
        sdk = GetComponent<IMediationSdk>();
        if (sdk is null)
        {
            Log.Error("Ads: the ad controller has no ad SDK beside it, so no ad will show.");
            return;
        }
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(Units.SdkKey);
        sdk.InitializeSdk();
    }

    void OnSdkInitialized()
    {
        Log.Info("Ad SDK initialised");
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeRewardedInterstitialAds();
        if (isTestMediation) sdk!.ShowMediationDebugger();
    }

    /// <summary>The remote pacing values; the interval starts over from now.</summary>
    public void SetAdsData(float _timeIntersitialDefault, int openAdsOnAwake)
    {
        TimeShowAdDefault = _timeIntersitialDefault;
        OpenAdsOnAwake = openAdsOnAwake;
        lastTimeShowAds = Time.Now;
    }

    /// <summary>Whether a paced interstitial is due.</summary>
    public bool isCheckTimeShowInter()
    {
        var interval = TimeShowAdDefault;
        Log.Info("timeShowAdsFinal   " + interval.ToString(CultureInfo.InvariantCulture));
        if (Time.Now - lastTimeShowAds >= interval) return true;
        if (startShow) return false;
        return OpenAdsOnAwake == 1;
    }

    public bool ShowBanner()
    {
        Log.Info("Show banner");
        if (!bannerLoaded) return false;
        sdk!.ShowBanner(Units.BannerAdUnitId);
        return true;
    }

    public void HideBanner() => sdk?.HideBanner(Units.BannerAdUnitId);

    public bool IsInterstitialAvailable() => IsReady(AdFormat.Interstitial, Units.InterstitialAdUnitId);

    public bool IsRewardVideoAvailable() => IsReady(AdFormat.Rewarded, Units.RewardedAdUnitId);

    public bool IsRewardInterstitialAvailable() => IsReady(AdFormat.RewardedInterstitial, Units.RewardedInterstitialAdUnitId);

    public bool IsBannerAvailable() => bannerLoaded;

    public void LoadInterstitial()
    {
        var unit = Units.InterstitialAdUnitId;
        if (unit.Length == 0 || sdk is null) return;
        Bridge?.TrackingDataGame("ad_inter_load");
        sdk.LoadAd(AdFormat.Interstitial, unit);
    }

    public void LoadRewardedAd() => Load(AdFormat.Rewarded, Units.RewardedAdUnitId);

    public void LoadRewardedInterstitialAd() => Load(AdFormat.RewardedInterstitial, Units.RewardedInterstitialAdUnitId);

    void Load(AdFormat format, string unit)
    {
        if (unit.Length > 0) sdk?.LoadAd(format, unit);
    }

    bool IsReady(AdFormat format, string unit) => unit.Length > 0 && sdk is not null && sdk.IsAdReady(format, unit);
}
