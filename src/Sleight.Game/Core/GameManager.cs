using System.Collections;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// The owner of the player's progress: the chapter list and its level ranges, the passed-level total, one stored
/// record per chapter, unlocking, the day-of-play count and the vibration toggle. Start-up drops the player into
/// the next unpassed level of chapter 0.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public enum keyDataChapter { isUnlocked = 0, isUnlockedByWatchADS = 1, highestLevelPassInChapter = 2 }

    [ThreadStatic] static GameManager? current;

    /// <summary>The live controller of the current world, or null.</summary>
    public static GameManager? instance => Singletons.Of(current);

    public List<ChapterInfo> listChapterInfo = new();

    /// <summary>The level in play is the next unpassed one of its chapter: only then does a win count.</summary>
    public bool isPlayingLevelHighest;

    /// <summary>A level-making scene (or a page opened on purpose): start-up opens no chapter, not even on a first run.</summary>
    public bool isMakeLevel;

    public Sprite? sprLockChapter;
    public Sprite? sprPassChapter;

    /// <summary>Today's play was already counted in this run.</summary>
    public bool isDayPlaying { get; set; }

    IPreferenceStore Prefs => World.Preferences;

    string? DataDirectory => GameServices.Of(World).DataDirectory;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(GameObject);
            return;
        }
        GameServices.Of(World).LevelsPassed = () => totalLevelPass;
        if (!Prefs.HasKey("firstLogin"))
            SaveDataChapter(0, [new("isUnlocked", true), new("highestLevelPassInChapter", 0)]);
    }

    protected override void Start()
    {
        if (current != this) return;
        for (var id = 0; id < listChapterInfo.Count; id++)
            ChapterRecords.KeepAsideIfUnreadable(Prefs, id, DataDirectory);
        SetUpChapterRanges();
        StartCoroutine(DrawChapterCards());
        LevelCtrll.instance?.DisplayTotalLevelPass();
        if (listChapterInfo.Count == 0) Log.Error("the chapter list is empty: no level can be opened");
        else if (!Prefs.HasKey("firstLogin"))
        {
            Prefs.SetInt("firstLogin", 1);
            if (!isMakeLevel) LevelCtrll.instance?.ViewChapter(false, 0, 0, false);
            Bridge?.UserPropertyData("level", 1);
        }
        else if (!isMakeLevel)
        {
            listChapterInfo[0].chapterCtrll?._click_JoinChapter();
        }
        if (Prefs.GetInt("Vibrate", 1) != 1) SetVibrate();
        else isVibrate = false;
    }


    void SetUpChapterRanges()
    {
        var before = 0;
        foreach (var chapter in listChapterInfo)
        {
            chapter.SetUp(before);
            before = chapter.levelMax;
        }
    }

    /// <summary>One card per frame at least, in chapter order, each refreshed from its stored record.</summary>
    IEnumerator DrawChapterCards()
    {
        foreach (var chapter in listChapterInfo)
        {
            var card = chapter.chapterCtrll;
            if (!card) continue;
            card!.SetStatus();
            if (chapter.BG is not null) card.SetBG(chapter.BG);
            do yield return null;
            while (card.isBusySetStatus);
        }
    }

    static Torvane.Bridge.BridgeController? Bridge => Torvane.Bridge.BridgeController.instance;
}
