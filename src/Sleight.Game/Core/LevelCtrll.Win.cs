/*
 * Carries a level from its win to the next level. Win counts the pass and starts the fade,
 * SetUpKhungAnhWin brings in the photo frame, and ActiveTextWin shows a text whose fade, once
 * complete, reveals the next-level button. That button leads through an ad to
 * ContinueAfterInterstitial, which removes the old level, opens what follows and undoes the win
 * visuals. isWin spans this time: Win sets it and InstantiateLevel clears it.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LevelCtrll
{
    public const int RateOfferEveryFrames = 8;

    public MyDotweenFade FadeUI_Win = new();
    public ParticleSystem? effectPhaoGiayWin;
    public RichTextLabel? textWin;
    public List<string> resoureTextWin = new();
    public SpriteRenderer? KhungAnhWin;
    public MyDotweenFade FadeKhungAnhWin = new();
    public GameObject? objMaskKhungAnhWin;

    /// <summary>Photo frames shown in this run; every eighth may offer the rating popup.</summary>
    public int countCheckShowRate;

    readonly Random textRandom = new();

    /// <summary>Called once by a level whose win condition holds.</summary>
    public void Win(float DelayFade = 0)
    {
        Log.Info("WIN");
        // While this is true, the settings button and the back button ignore taps.
        isWin = true;
        var game = Game!;
        // Raised before the total is displayed and before the promotion check, so both include
        // this win.
        game.totalLevelPass = game.totalLevelPass + 1;
        DisplayTotalLevelPass();
        Home?.StopAndHideHint(true, false);
        FadeUI_Win.Fade(DelayFade);
        StartCoroutine(QuilletDelay.wait(DelayFade + 0.5f, ShowEndGamePromotion));
        game.CheckingDayPlaying();
    }

    /// <summary>Players past their first few levels see our other games after a win, unless they have already moved on.</summary>
    void ShowEndGamePromotion()
    {
        // The sixth pass is the first to qualify. isWin is tested again because a new level may
        // have been opened during the wait.
        if (isWin && Game is { totalLevelPass: > 5 }) Torvane.CrossPromotion.CrossPromotionManager.instance?._ShowVideoEndGame();
    }

    /// <summary>Fades the photo frame in after <paramref name="delay"/>, clips the level into it, and sometimes offers rating.</summary>
    public void SetUpKhungAnhWin(Vector2 posYZ, Ease ease, float delay, float duration)
    {
        // The vector's X becomes the height and its Y the depth: (2, -1) places the frame at (0,
        // 2, -1).
        if (KhungAnhWin) KhungAnhWin!.Transform.LocalPosition = new Vector3(0, posYZ.X, posYZ.Y);
        FadeKhungAnhWin.ease = ease;
        // Overwrites each entry's own timing, so the frame's parts fade together;
        // RunFadeKhungAnhWin later uses these values too.
        for (var i = 0; i < FadeKhungAnhWin.list_Delay.Count; i++) FadeKhungAnhWin.list_Delay[i] = delay;
        for (var i = 0; i < FadeKhungAnhWin.list_Duration.Count; i++) FadeKhungAnhWin.list_Duration[i] = duration;
        FadeKhungAnhWin.Fade(0);
        StartCoroutine(QuilletDelay.wait(delay, () => SetActiveMaskKhungAnhWin(true)));
        // Counts frames even for players who have rated. The offer comes at 8, 16, 24 and so on,
        // while the stored "Rate" is still 0, and 1.2 seconds after the delay.
        countCheckShowRate++;
        if (World.Preferences.GetInt("Rate", 0) == 0 && countCheckShowRate % RateOfferEveryFrames == 0)
            StartCoroutine(QuilletDelay.wait(delay + 1.2f, () => Home?.ShowPopUpRateGame()));
    }

    public void ActiveTextWin(bool isActive)
    {
        if (!textWin) return;
        if (isActive)
        {
            textWin!.Text = RandomTextWin();
            textWin.GameObject.SetActive(true);
            // The next-level button appears only when this fade completes, so the player sees the
            // text first.
            textWin.FadeTo(1, 0.38f).SetEase(Ease.InOutSine).OnComplete(AnimNextLevel);
            return;
        }
        var label = textWin!;
        // Leaves the text transparent, and the frame below likewise, so that the next win has
        // something to fade in from.
        SetAlpha(label, 0);
        if (KhungAnhWin is { } frame && frame) SetAlpha(frame, 0);
        label.GameObject.SetActive(false);
    }

    /// <summary>
    /// A congratulation text different from the one showing now, each differing entry equally likely (what drawing
    /// until one differs gives). A list with nothing different returns the current text instead of looping for ever.
    /// </summary>
    public string RandomTextWin()
    {
        var current = textWin ? textWin!.Text : "";
        var differing = 0;
        foreach (var text in resoureTextWin)
            if (text != current) differing++;
        if (differing == 0) return current;
        // With A showing and the list A, B, C, two entries differ. A pick of 0 returns B; a pick
        // of 1 is used up on B and returns C. Entries equal to the current text do not lower the
        // pick, and a text listed twice is twice as likely.
        var pick = textRandom.Next(differing);
        foreach (var text in resoureTextWin)
            if (text != current && pick-- == 0) return text;
        return current;
    }

    public void ActiveEffectPhaoGiayWin() => effectPhaoGiayWin?.Play();

    public void RunFadeKhungAnhWin() => FadeKhungAnhWin.Fade(0);

    public void SetActiveMaskKhungAnhWin(bool isActive)
    {
        if (objMaskKhungAnhWin) objMaskKhungAnhWin!.SetActive(isActive);
    }

    public GameObject? SinhEmoji(Transform parent, int idEmoji, Vector3 pos, Vector3 scale) => Spawn(prefabsEmoji, parent, idEmoji, pos, scale);

    public GameObject? SinhEffect(Transform parent, int idEffect, Vector3 pos, Vector3 scale) => Spawn(prefabsEffect, parent, idEffect, pos, scale);

    static GameObject? Spawn(List<GameObject> templates, Transform parent, int id, Vector3 pos, Vector3 scale)
    {
        // An id of -1, the None of both enums, spawns nothing, as does an id past the list or an
        // empty slot.
        if (id < 0 || id >= templates.Count || !templates[id]) return null;
        var copy = Instantiate(templates[id], parent);
        copy.Transform.LocalPosition = pos;
        // A zero scale means that the copy keeps its template's scale.
        if (scale != Vector3.Zero) copy.Transform.LocalScale = scale;
        return copy;
    }

    public void AnimNextLevel()
    {
        if (!animNext) return;
        animNext!.GameObject.SetActive(true);
        animNext.Rewind();
        animNext.PlayForward();
    }

    public void StopAndHideNextLevel(bool isStop, bool isShow)
    {
        if (!animNext) return;
        if (isStop) animNext!.Pause();
        animNext!.GameObject.SetActive(isShow);
    }

    public void _click_NextLevel()
    {
        Sound?.PlaySound_Click();
        // The ad's callback continues the flow, while the day check below does not wait for it.
        if (Bridge is { } bridge) bridge.ShowIntersitialAd(Callbacks.Of(ContinueAfterInterstitial));
        else ContinueAfterInterstitial();
        Game?.CheckingDayPlaying();
    }

    void ContinueAfterInterstitial()
    {
        Torvane.CrossPromotion.CrossPromotionManager.instance?._PressedCloseVideoEndGame();
        // Clears only the object in cacheLevel; its level number stays and is used below to open
        // the next one.
        DestroyLevel();
        // After the chapter's last level the player returns to chapter 0, at its next unpassed
        // level if it has one.
        if (currentLevel == cacheInfoChapter.Item3)
        {
            Home?.SetActiveUI_Home(true);
            Home?.SetActiveUI_GamePlay(false);
            // Needed after SetActiveUI_GamePlay(false), which has just turned the chapter view on.
            Home?.SetActive_objViewChapter(false);
            OffAllContentLevel();
            ViewChapter(false, 0, Game!.HighestLevelPassed(0), false);
        }
        else InstantiateLevel(cacheLevel.Item1 + 1);
        Home?.StopAndHideHint(false, true);
        // Win paused the hint tween, so it is restarted for the new level.
        Home?.AnimHint();
        ResetFadeUI_Win();
        ActiveTextWin(false);
        StopAndHideNextLevel(true, false);
    }

    void ResetFadeUI_Win()
    {
        var f = FadeUI_Win;
        // list_Duration sets the number of rows; the four target lists run parallel to it.
        for (var i = 0; i < f.list_Duration.Count; i++)
        {
            Opaque(f.list_Img, i);
            Opaque(f.list_SprR, i);
            Opaque(f.list_Text, i);
            Opaque(f.list_TMP_Text, i);
        }
    }

    static void Opaque<T>(List<T?> row, int i) where T : EngineObject, IColored
    {
        // A list may be shorter than list_Duration or hold null at this index; both cases are
        // skipped.
        if (i < row.Count && row[i] is { } target && target) SetAlpha(target, 1);
    }

    static void SetAlpha(IColored target, float alpha) => target.Color = target.Color with { A = alpha };

    /// <summary>Two wins in a row must not show the same text, which needs two different ones.</summary>
    void ValidateWinTexts()
    {
        // Compares exact text, so a list of two identical entries counts as one. The error is only
        // logged, and RandomTextWin then repeats the text showing.
        var distinct = resoureTextWin.Distinct(StringComparer.Ordinal).Count();
        if (distinct < 2) Log.Error($"resoureTextWin needs at least two different texts, has {distinct}");
    }
}
