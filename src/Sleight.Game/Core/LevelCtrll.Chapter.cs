/*
 * Opens a chapter and manages its pool of level buttons. ViewChapter records the chapter in
 * cacheInfoChapter, grows the pool through EnsureLevelButtons, sets each button's state, then
 * either shows the list or enters a level through GotoHighestLevelInChapter. The record must be
 * written first, because InstantiateLevel reads the chapter and highest passed level from it.
 * Buttons are hidden rather than destroyed, so the next chapter can reuse them.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LevelCtrll
{
    public const float LevelRowHeight = 236;
    public const int LevelsPerRow = 4;
    static readonly Vector2 ChapterPictureSize = new(950, 390);

    /// <summary>Opens a chapter: fills its level list, then shows the list or goes straight into the next unpassed level.</summary>
    public void ViewChapter(bool isBack, int ChapterID, int highestLevelDoneInChapter, bool isTest = false)
    {
        var game = Game!;
        var count = game.totalLevelInChapter(ChapterID);
        var highest = highestLevelDoneInChapter;
        // Holds chapter id, highest passed level, level count, a flag and the test mark;
        // ContinueAfterInterstitial compares the count with the current level to detect the
        // chapter's end.
        cacheInfoChapter = (ChapterID, highest, count, false, isTest);
        curChapter = ChapterID;
        Log.Info("cacheInfoChapter = " + cacheInfoChapter);

        if (imgBgChapter)
        {
            imgBgChapter!.Sprite = game.listChapterInfo[ChapterID].BG;
            imgBgChapter.RectTransform.SizeDelta = ChapterPictureSize;
        }
        EnsureLevelButtons(count);
        // Buttons left from a longer chapter would otherwise still show.
        for (var i = count; i < cacheInfoLevels.Count; i++) cacheInfoLevels[i].GameObject.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var button = cacheInfoLevels[i];
            button.GameObject.SetActive(true);
            // With 5 of 8 passed, indexes 0 to 4 are ticked, 5 is current, and 6 and 7 are locked.
            // A finished chapter has no current button.
            if (highest == count) button.SetStatus(false, false);
            else if (highest > 0 || i > 0) button.SetStatus(highest < i + 1, highest == i);
            else button.SetStatus(false, true);
            if (isTest) button.SetAllowPlayLevel(true);
        }
        // The cast keeps the fraction for rounding up: 9 levels give 2.25, so 3 rows and a height
        // of 708.
        if (trsfContentLevel)
            trsfContentLevel!.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Ceiling(count / (float)LevelsPerRow) * LevelRowHeight);

        // A finished chapter has no next level to enter, so it shows its list even when isBack is
        // false.
        if (isBack || highest >= count) Home?.SetActiveUI_ViewChapter(true);
        else
        {
            Home?.SetActiveUI_Home(false);
            GotoHighestLevelInChapter(highest + 1);
        }
    }

    void EnsureLevelButtons(int count)
    {
        if (!preLevelInChapter || !trsfContentLevel) return;
        var first = preLevelInChapter!.GetComponent<RectTransform>();
        while (cacheInfoLevels.Count < count)
        {
            // Index 5 lands in column 1 of row 1, at +236 and -236 from the first button; rows
            // grow downwards.
            var i = cacheInfoLevels.Count;
            var copy = Instantiate(preLevelInChapter!, trsfContentLevel!.Transform);
            // Four to a row, rows and columns one row height apart, starting where the first button stands.
            if (first is not null && copy.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = first.AnchoredPosition + new Vector2(LevelRowHeight * (i % LevelsPerRow), -LevelRowHeight * (i / LevelsPerRow));
            cacheInfoLevels.Add(copy.GetComponent<InfoLevel>()!);
        }
    }

    public void GotoHighestLevelInChapter(int levelInChapter)
    {
        Game!.isPlayingLevelHighest = true;
        Home?.SetActiveUI_GamePlay(true);
        // The old level goes first, because InstantiateLevel overwrites the only reference kept in
        // cacheLevel.
        DestroyLevel();
        InstantiateLevel(levelInChapter);
    }

    /// <summary>Scrolls the level list so the current level's row is at the top.</summary>
    public void SetToViewCurrentLevel()
    {
        if (!trsfContentLevel) return;
        // Levels count from 1: level 4 gives row 0, and level 6 gives row 1, an offset of 236.
        var row = MathF.Ceiling(currentLevel / (float)LevelsPerRow) - 1;
        trsfContentLevel!.Transform.LocalPosition = new Vector3(0, row * LevelRowHeight, 0);
    }

    public void OffAllContentLevel()
    {
        foreach (var button in cacheInfoLevels) button.GameObject.SetActive(false);
    }

    public void _click_CloseViewChapter()
    {
        Sound?.PlaySound_Click();
        Home?.SetActiveUI_Home(true);
        OffAllContentLevel();
        Game?.CheckingDayPlaying();
    }
}
