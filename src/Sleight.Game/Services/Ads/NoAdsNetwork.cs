using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>An ad network that never has an ad: every show closes at once and returns false.</summary>
public sealed class NoAdsNetwork : IAdNetwork
{
    public bool ShowBanner() => false;

    public void HideBanner() { }

    public bool ShowIntersitial(GameEvent? onCloseEvent) => None("interstitial", onCloseEvent);

    public bool ShowIntersitialIdle(GameEvent? onCloseEvent) => None("idle interstitial", onCloseEvent);

    public bool ShowRewarded(GameEvent? onCompletedEvent, GameEvent? onCloseEvent) => None("rewarded ad", onCloseEvent);

    public void SetAdsData(float timeIntersitialDefault, int openAdsOnAwake) { }

    static bool None(string format, GameEvent? onClose)
    {
        Log.Info($"No {format} is ready");
        onClose?.Invoke();
        return false;
    }
}
