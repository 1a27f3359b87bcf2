/*
 * Opens and closes the settings panel, slides the banner frame and holds the vibration test
 * controls. The panel keeps no open flag: its vertical scale is the state, and the tweens that
 * change it also change the answer of SettingOpen. The banner does remember its goal, because its
 * position alone cannot tell whether a slide is under way.
 */
using System.Globalization;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class HomeCtrll
{
    public Transform? trsfSetting;
    public Transform? trsfBgSetting;
    public RectTransform? trsfBanner;
    public RectTransform? anchorBot;

    /// <summary>
    /// A panel partway through a tween has a non-zero scale and so counts as open.
    /// </summary>
    bool SettingOpen => trsfBgSetting && trsfBgSetting!.LocalScale.Y != 0;

    public void _click_Setting()
    {
        if (LevelCtrll.instance is { isWin: true }) return;
        SoundMusicController.instance?.PlaySound_Click();
        if (!SettingOpen)
        {
            trsfSetting?.LocalRotateTo(new Vector3(0, 0, 120), 0.28f);
            trsfBgSetting?.ScaleYTo(1, 0.18f);
            return;
        }
        CloseSetting();
        GameManager.instance?.CheckingDayPlaying();
    }

    /// <summary>
    /// Closes the panel without the click sound or the day check, for callers such as
    /// _click_BackToViewChapter that do both themselves.
    /// </summary>
    public void OffViewSetting()
    {
        if (SettingOpen) CloseSetting();
    }

    void CloseSetting()
    {
        trsfSetting?.LocalRotateTo(Vector3.Zero, 0.28f);
        trsfBgSetting?.ScaleYTo(0, 0.18f);
    }

    public void ShowBanner() => MoveBanner(+75);

    public void HideBanner() => MoveBanner(-75);

    /// <summary>
    /// Null until the first move; until then the frame's real position is compared instead.
    /// </summary>
    float? bannerGoal;

    /// <summary>Slides the banner frame to its place unless it is there or already on its way.</summary>
    void MoveBanner(float offset)
    {
        if (!trsfBanner || !anchorBot) return;
        // With the anchor at -900, showing aims for -825 and hiding for -975.
        var target = anchorBot!.Transform.LocalPosition.Y + offset;
        var frame = trsfBanner!.Transform;
        if (bannerGoal == target || (bannerGoal is null && frame.LocalPosition.Y == target)) return;
        bannerGoal = target;
        frame.LocalMoveYTo(target, 0.28f);
    }

    public void _click_Vibration1() => Torvane.Vibration.Vibrate(vibration);

    /// <summary>Developer control: a whole number typed into the test panel becomes the vibration length.</summary>
    public void ChangeVibration(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms)) vibration = ms;
    }

    public void _open_Test(GameObject obj) => obj.SetActive(true);

    public void _close_Test(GameObject obj) => obj.SetActive(false);
}
