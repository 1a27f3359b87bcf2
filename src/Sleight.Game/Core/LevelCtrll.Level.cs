using System.Globalization;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LevelCtrll
{
    /// <summary>The live level object, if any.</summary>
    public GameObject? CurrentLevelObject => cacheLevel.Item2 ? cacheLevel.Item2 : null;

    public void InstantiateLevel(int levelInChapter)
    {
        isWin = false;
        currentLevel = levelInChapter;
        isBusyClick = false;
        Home?.StopAndHideHint(false, true);
        if (cacheInfoChapter.Item2 < levelInChapter && Game is { } game) game.isPlayingLevelHighest = true;

        var chapter = Game!.listChapterInfo[cacheInfoChapter.Item1];
        var index = levelInChapter + chapter.levelMin - 2;
        if (index < 0 || index >= listLevel.Count)
        {
            Log.Error($"no level template {index} for level {levelInChapter} of chapter {cacheInfoChapter.Item1} ({listLevel.Count} templates)");
            return;
        }
        cacheLevel = (levelInChapter, Instantiate(listLevel[index]));
        // The next level's art is rasterised in the background now, so opening it later does not stall a frame.
        if (index + 1 < listLevel.Count) World.Assets?.Prefetch(SpriteReferences.Of(listLevel[index + 1]));
        if (text_LevelInGame)
            text_LevelInGame!.Text = cacheInfoChapter.Item1 == 0
                ? string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", levelInChapter)
                : string.Format(CultureInfo.InvariantCulture, "{0} - LEVEL {1}", chapter.nameChapter, levelInChapter);
    }

    public void DestroyLevel()
    {
        if (cacheLevel.Item2)
        {
            // Switched off at once so the old level neither updates nor takes touches beside the next one this frame.
            cacheLevel.Item2!.SetActive(false);
            Destroy(cacheLevel.Item2);
            cacheLevel.Item2 = null;
        }
        if (objMaskKhungAnhWin) objMaskKhungAnhWin!.SetActive(false);
    }

    public void DisplayTotalLevelPass()
    {
        if (text_HighestLevel && Game is { } game)
            text_HighestLevel!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", game.totalLevelPass, game.totalLevel());
    }

    /// <summary>Puts the question <paramref name="posY"/> canvas units below the top anchor.</summary>
    public void DisplayQuestionLevel(string question, int posY)
    {
        if (!textQuestionLevel) return;
        // The top anchor's place depends on the screen; on the game's first frame the canvases are not laid out yet.
        CanvasSystem.For(World).Refresh();
        var t = textQuestionLevel!.Transform;
        var p = t.LocalPosition;
        var top = anchorTop ? anchorTop!.Transform.LocalPosition.Y : p.Y + posY;
        t.LocalPosition = new Vector3(p.X, top - posY, p.Z);
        textQuestionLevel.Text = question;
    }

    public void ActiveHighLightCoreGamePlay(int idCore)
    {
        for (var i = 0; i < hightLightCoreGamePlays.Count; i++)
            if (hightLightCoreGamePlays[i]) hightLightCoreGamePlays[i].Color = i == idCore ? colorCore : colorNotCore;
    }

    public void ActiveHighLightCoreGamePlay(CoreGame.coreGame idCore) => ActiveHighLightCoreGamePlay((int)idCore);
}
