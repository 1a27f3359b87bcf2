/*
 * Gives a hint through onHint, which the level listens to: free for early players, otherwise as
 * the reward for an ad. isBusyClick blocks repeated taps until the hint is given or the guard time
 * runs out.
 */
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LevelCtrll
{
    public const int FreeHintPasses = 2;
    public const float HintGuardSeconds = 2f;

    /// <summary>The world text that tells the player no rewarded ad is available.</summary>
    public TextLabel? NoAdsToShow;

    public void _click_Hint()
    {
        if (isBusyClick || onHint.RuntimeListenerCount == 0) return;
        isBusyClick = true;
        Sound?.PlaySound_Click();
        // The limit is inclusive, so totals of 0, 1 and 2 get free hints and 3 is the first to
        // need an ad.
        if (Game!.totalLevelPass <= FreeHintPasses)
        {
            onHint.Invoke();
            Home?.StopAndHideHint(true, false);
            isBusyClick = false;
            return;
        }
        // Releases the guard even if the reward callback never arrives.
        StartCoroutine(QuilletDelay.wait(HintGuardSeconds, () => isBusyClick = false));
        var shown = Bridge?.ShowRewardedAd(Callbacks.Of(() =>
        {
            onHint.Invoke();
            Home?.StopAndHideHint(true, false);
            isBusyClick = false;
            Bridge?.TrackingDataGame("hint");
        }), null) ?? false;
        if (!shown && NoAdsToShow is { } notice && notice)
        {
            // Stops a fade left from an earlier tap, which would otherwise compete with this one.
            notice.KillTweens();
            notice.FadeTo(1, 0.38f).SetEase(Ease.InOutSine)
                .OnComplete(() => notice.FadeTo(0, 0.38f).SetEase(Ease.InOutSine).SetDelay(0.58f));
        }
        Game.CheckingDayPlaying();
    }

    public void _click_SkipLevel()
    {
        if (animNext && animNext!.GameObject.ActiveInHierarchy) return;
        Sound?.PlaySound_Click();
        Game?.CheckingDayPlaying();
    }
}
