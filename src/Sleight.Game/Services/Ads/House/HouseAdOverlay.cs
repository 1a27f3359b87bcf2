using System.Collections;
using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// Where the house network draws its full-screen ads in a scene: one card for interstitials and rewarded ads. An
/// interstitial can be closed once its delay has run out; a rewarded ad can be closed at any time, but grants its
/// reward only when its countdown ends. Every show ends in exactly one close, also when the overlay goes away with
/// its scene.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    static readonly WaitForSecondsRealtime OneSecond = new(1);

    public GameObject? fullScreen;
    public Image? poster;
    public TextLabel? title;
    public TextLabel? tagline;

    /// <summary>"Close in 3", "Reward in 8", "Reward earned!".</summary>
    public TextLabel? timer;
    public GameObject? closeButton;

    Action? onClicked, onReward, onClosed;
    Coroutine? countdown;
    bool closable;

    public bool IsShowingFullScreen => onClosed is not null;

    protected override void OnDisable()
    {
        if (IsShowingFullScreen) Close();
    }

    /// <summary>
    /// Shows <paramref name="creative"/> full screen. With <paramref name="onReward"/> it is a rewarded ad counting
    /// down <paramref name="seconds"/>; without, an interstitial that can be closed after them.
    /// </summary>
    public void ShowFullScreen(HouseAdCreative creative, float seconds, Action onClicked, Action? onReward, Action onClosed)
    {
        if (IsShowingFullScreen) Close();
        this.onClicked = onClicked;
        this.onReward = onReward;
        this.onClosed = onClosed;
        if (poster) poster!.Sprite = creative.poster;
        if (title) title!.Text = creative.title;
        if (tagline) tagline!.Text = creative.tagline;
        closable = onReward is not null;
        closeButton?.SetActive(closable);
        fullScreen?.SetActive(true);
        countdown = StartCoroutine(onReward is null ? CloseDelay(seconds) : RewardCountdown(seconds));
    }

    public void _click_Close()
    {
        if (closable && IsShowingFullScreen) Close();
    }

    public void _click_Ad() => onClicked?.Invoke();

    IEnumerator CloseDelay(float seconds)
    {
        yield return Count(seconds, "Close in ");
        SetTimer("");
        closable = true;
        closeButton?.SetActive(true);
    }

    IEnumerator RewardCountdown(float seconds)
    {
        yield return Count(seconds, "Reward in ");
        SetTimer("Reward earned!");
        var reward = onReward;
        onReward = null;
        reward?.Invoke();
    }

    /// <summary>Shows the whole seconds left after <paramref name="caption"/>, one real second at a time.</summary>
    IEnumerator Count(float seconds, string caption)
    {
        for (var left = (int)MathF.Ceiling(seconds); left > 0; left--)
        {
            SetTimer(caption + left.ToString(CultureInfo.InvariantCulture));
            yield return OneSecond;
        }
    }

    void SetTimer(string text)
    {
        if (timer) timer!.Text = text;
    }

    void Close()
    {
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
        fullScreen?.SetActive(false);
        var closed = onClosed;
        onClicked = onReward = onClosed = null;
        closed?.Invoke();
    }
}
