using Sleight.Engine;

namespace Sleight.Game;

/// <summary>One chapter of the chapter list; its index in the list is the chapter id used everywhere.</summary>
[Serializable]
public sealed class ChapterInfo
{
    public int totalLevel;
    public string nameChapter = "";
    public ChapterCtrll? chapterCtrll;
    public Sprite? BG;

    /// <summary>Total passed levels needed to unlock; -1 means every level of the earlier chapters.</summary>
    public int levelsPassToUnlock = -1;

    public bool isUnlocked;
    public bool isCommingSoon;
    public bool isUnlockedByWatchADS;

    /// <summary>Global numbers of the first and last level, computed when the game starts.</summary>
    public int levelMin;
    public int levelMax;

    public void SetUp(int maxlevelBefore)
    {
        levelMin = maxlevelBefore + 1;
        levelMax = maxlevelBefore + totalLevel;
    }

    /// <summary>Passed levels needed before the chapter opens.</summary>
    public int UnlockThreshold => levelsPassToUnlock == -1 ? levelMin - 1 : levelsPassToUnlock;
}
