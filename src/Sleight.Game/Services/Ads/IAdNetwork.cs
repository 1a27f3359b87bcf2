using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// What the service bridge asks of advertising. Every show ends in exactly one close callback: at once (with false
/// returned) when no ad is shown, else when the shown ad closes or fails to display. A null callback is skipped.
/// </summary>
public interface IAdNetwork
{
    bool ShowBanner();

    void HideBanner();

    /// <summary>A paced interstitial.</summary>
    bool ShowIntersitial(GameEvent? onCloseEvent);

    /// <summary>An interstitial that skips pacing, offered when the player has been idle.</summary>
    bool ShowIntersitialIdle(GameEvent? onCloseEvent);

    /// <summary><paramref name="onCompletedEvent"/> runs only when the reward is granted.</summary>
    bool ShowRewarded(GameEvent? onCompletedEvent, GameEvent? onCloseEvent);

    /// <summary>The remote pacing values: seconds between interstitials, and whether the first may skip the wait (1).</summary>
    void SetAdsData(float timeIntersitialDefault, int openAdsOnAwake);
}
