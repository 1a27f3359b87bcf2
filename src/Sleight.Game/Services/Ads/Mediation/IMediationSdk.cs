using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// The ad SDK under the ad controller. It answers on the main thread, through the callbacks of each format; a load
/// ends in one loaded or failed callback, a show in one displayed or failed-to-display callback and, once the ad
/// closes, one hidden callback (unless the SDK loses it).
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once when initialisation has finished.</summary>
    event Action? Initialized;

    AdCallbacks Banner { get; }
    AdCallbacks Interstitial { get; }
    AdCallbacks Rewarded { get; }
    AdCallbacks RewardedInterstitial { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void ShowMediationDebugger();

    /// <summary>Creates the banner; the SDK loads and refreshes it on its own from then on.</summary>
    void CreateBanner(string adUnitId, BannerPosition position, Color background);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Starts loading a full-screen ad; a unit already loading or loaded is left alone.</summary>
    void LoadAd(AdFormat format, string adUnitId);

    bool IsAdReady(AdFormat format, string adUnitId);

    void ShowAd(AdFormat format, string adUnitId);
}
