/*
 * Draws one chapter card and handles clicks on it. The card's sibling position is its chapter id,
 * which selects its entry in the game manager's chapter list and its stored record. The
 * parameterless SetStatus reads that record and passes lock state and highest passed level to the
 * overload, which picks one of four looks; progress code also calls the overload directly after a
 * win. The lock state last drawn stays in isLock, and a later click on the card obeys it.
 */
using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A chapter's card in the chapter list: name, picture and state (coming soon, locked, in progress, complete).</summary>
public sealed class ChapterCtrll : Behaviour
{
    public const float CardHeight = 480;
    static readonly Color Grey = new(0.39f, 0.39f, 0.39f, 1);

    public int ID;
    public bool isLock;
    public Image? BG;
    public Image? statusChapter;
    public RichTextLabel? textStatus;
    public RichTextLabel? textStatusHighestChapter;
    public bool isBusySetStatus;

    /// <summary>
    /// Only the last sibling resizes the parent, since its id gives the card count: with 5 cards
    /// its ID is 4, so the height becomes 5 * 480 = 2400.
    /// </summary>
    protected override void Awake()
    {
        ID = Transform.GetSiblingIndex();
        var parent = Transform.Parent;
        if (parent is null || ID != parent.ChildCount - 1) return;
        parent.GameObject.GetComponent<RectTransform>()?.SetSizeWithCurrentAnchors(RectAxis.Vertical, (ID + 1) * CardHeight);
    }

    /// <summary>
    /// Cards must stand in the same order as listChapterInfo, and there may be no more cards than
    /// entries, or the index throws.
    /// </summary>
    ChapterInfo Info => GameManager.instance!.listChapterInfo[ID];

    public void SetBG(Sprite spr)
    {
        if (BG) BG!.Sprite = spr;
    }

    /// <summary>Redraws the card from the chapter's stored record; a chapter without one is drawn locked.</summary>
    public void SetStatus()
    {
        Log.Info("ID: " + ID);
        isBusySetStatus = true;
        var game = GameManager.instance!;
        var highest = game.HighestLevelPassed(ID);
        var unlocked = false;
        // The callback runs before GetDataChapter returns, so the flag is settled by the next
        // line; a missing record delivers false.
        game.GetDataChapter(ID, GameManager.keyDataChapter.isUnlocked, onBool: v => unlocked = v);
        SetStatus(!unlocked, highest);
    }

    /// <summary>
    /// Coming soon is tested first and so overrides both lock and progress. The locked text shows
    /// UnlockThreshold: with -1 configured and levelMin 41, it reads 40.
    /// </summary>
    public void SetStatus(bool isLock, int highestLevelPassInChapter)
    {
        Log.Info($"ID: {ID}\nLock: {isLock}\nhighestLevelPassInChapter: {highestLevelPassInChapter}");
        this.isLock = isLock;
        var info = Info;
        var name = info.nameChapter;
        if (info.isCommingSoon)
            ShowState(string.Format(CultureInfo.InvariantCulture, "{0}\n<color=#D9D200><i><size=70%> Coming soon. </i></color>", name), LockSprite);
        else if (!isLock && highestLevelPassInChapter == info.totalLevel)
        {
            ShowState(string.Format(CultureInfo.InvariantCulture, "{0}\n<color=#D9D200><i><size=70%> {1}/{1} </i></color>", name, info.totalLevel), PassSprite);
            // Must follow ShowState, which assigns the sprite whose size is taken here.
            statusChapter?.SetNativeSize();
        }
        else if (!isLock)
        {
            // Undoes what ShowState may have left from an earlier locked state: badge, status text
            // and, below, the grey tint.
            if (statusChapter) statusChapter!.Enabled = false;
            if (textStatus) textStatus!.Enabled = false;
            UpdateLevelPass(highestLevelPassInChapter);
            SetProgressShown(true);
            if (BG) BG!.Color = Color.White;
        }
        else
            ShowState(string.Format(CultureInfo.InvariantCulture, "{0}\n<color=#D9D200><i><size=70%> Unlock: {1} </i></color>", name, info.UnlockThreshold), LockSprite);
        isBusySetStatus = false;
    }

    static Sprite? LockSprite => GameManager.instance?.sprLockChapter;
    static Sprite? PassSprite => GameManager.instance?.sprPassChapter;

    void ShowState(string text, Sprite? badge)
    {
        if (textStatus)
        {
            textStatus!.Text = text;
            textStatus.Enabled = true;
        }
        SetProgressShown(false);
        if (statusChapter)
        {
            statusChapter!.Sprite = badge;
            statusChapter.Enabled = true;
        }
        if (BG) BG!.Color = Grey;
    }

    void SetProgressShown(bool shown)
    {
        // The label's parent is toggled, so whatever else sits under that holder appears and
        // disappears with the progress text.
        var holder = textStatusHighestChapter ? textStatusHighestChapter!.Transform.Parent : null;
        if (holder is not null) holder.GameObject.SetActive(shown);
    }

    public void UpdateLevelPass(int levelPass)
    {
        if (textStatusHighestChapter)
            textStatusHighestChapter!.Text = string.Format(CultureInfo.InvariantCulture, "{0} - {1}/{2}", Info.nameChapter, levelPass, Info.totalLevel);
    }

    public void _click_JoinChapter()
    {
        Log.Info("_click_JoinChapter");
        SoundMusicController.instance?.PlaySound_Click();
        Log.Info("_click_JoinChapter1");
        HomeCtrll.instance?.OffViewSetting();
        Log.Info("_click_JoinChapter2");
        // Tests the state last drawn, not the stored record, so SetStatus must have run since the
        // chapter was unlocked.
        if (isLock)
        {
            Log.Info($"Hoàn thành Chapter {ID} để mở khóa Chapter này!!");
            return;
        }
        Log.Info("_click_JoinChapter4");
        var highest = GameManager.instance!.HighestLevelPassed(ID);
        Log.Info("_click_JoinChapter3");
        LevelCtrll.instance?.ViewChapter(false, ID, highest, false);
        Log.Info("_click_JoinChapter5");
    }

    /// <summary>Opens the chapter with every level playable, ignoring the lock; a chapter never opened counts as 0 passed.</summary>
    public void _click_TestChapter()
    {
        SoundMusicController.instance?.PlaySound_Click();
        HomeCtrll.instance?.OffViewSetting();
        Log.Info("_click_TestChapter");
        // A missing record yields -99, which Max raises to 0.
        var highest = Math.Max(0, GameManager.instance!.HighestLevelPassed(ID));
        LevelCtrll.instance?.ViewChapter(false, ID, highest, true);
    }
}
