/*
 * Numbers one level button, shows its state and starts its level when tapped. ViewChapter calls
 * SetStatus on each button it shows; the flags stored there decide later what _click_PlayLevel
 * does.
 */
using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>One level button of a chapter's list: its number and state (locked, passed, current).</summary>
public sealed class InfoLevel : Behaviour
{
    public int level;
    public RichTextLabel? textLevel;
    public Image? status;
    public bool isAllowPlayLevel;
    public bool isCurrentLevelHighest;

    protected override void Awake()
    {
        // The number comes from the place among the siblings, so another object placed before the
        // buttons would shift their levels.
        level = Transform.GetSiblingIndex() + 1;
        if (textLevel) textLevel!.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetStatus(bool isLock, bool isCurrent)
    {
        isCurrentLevelHighest = isCurrent;
        var flow = LevelCtrll.instance;
        // Current wins over locked: with 5 levels passed, ViewChapter calls the sixth button with
        // both flags true, and it must stay playable.
        if (isCurrent)
        {
            SetSprite(flow?.sprCurrent);
            ShowNumber(false);
            isAllowPlayLevel = true;
            return;
        }
        ShowNumber(true);
        isAllowPlayLevel = !isLock;
        SetSprite(isLock ? flow?.sprLock : flow?.sprTick);
    }

    /// <summary>
    /// Has to follow SetStatus, which overwrites the same flag.
    /// </summary>
    public void SetAllowPlayLevel(bool isTest) => isAllowPlayLevel = isTest;

    public void _click_PlayLevel()
    {
        SoundMusicController.instance?.PlaySound_Click();
        if (!isAllowPlayLevel)
        {
            Log.Info("Level này chưa được mở khóa!");
            return;
        }
        // Set before InstantiateLevel, which may still raise the flag to true for a level above
        // the highest passed.
        GameManager.instance!.isPlayingLevelHighest = isCurrentLevelHighest;
        HomeCtrll.instance?.SetActiveUI_GamePlay(true);
        LevelCtrll.instance?.InstantiateLevel(level);
    }

    void SetSprite(Sprite? sprite)
    {
        if (status) status!.Sprite = sprite;
    }

    void ShowNumber(bool shown)
    {
        if (textLevel) textLevel!.GameObject.SetActive(shown);
    }
}
