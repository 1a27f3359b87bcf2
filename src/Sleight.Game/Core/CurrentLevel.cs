using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every current level script shares: its <see cref="BaseLevel"/>, the hint, the tween-wired sound and the
/// standard win tail. A level's own class adds its kit, its puzzle objects and its win check.
/// </summary>
public abstract class CurrentLevel : LevelScript
{
    public BaseLevel baseLevel = new();

    /// <summary>The one-time tutorial tied to this level, if any.</summary>
    protected virtual Tutorial? tutorial => null;

    protected override void Start()
    {
        if (tutorial is { } t && Tutorials.Begin(World.Preferences, t))
        {
            ShowTutorial();
            Tutorials.SendStart(t);
        }
        baseLevel.Start(Hint);
        SetUpLevel();
    }

    /// <summary>Kit set-up that runs after the level start.</summary>
    protected virtual void SetUpLevel() { }

    /// <summary>What this level's tutorial shows when it opens.</summary>
    protected virtual void ShowTutorial() => HomeCtrll.instance?.StopAndHideHint(true, false);

    /// <summary>The hint the level flow grants: the hint object is shown and the hint counts as used.</summary>
    public virtual void Hint()
    {
        Log.Info("Active Hint");
        if (!baseLevel.objHint) return;
        baseLevel.objHint!.SetActive(true);
        baseLevel.isUsedHint = true;
    }

    /// <summary>Wired to tween events of the level's file: the level-up sound and buzz.</summary>
    public void Status(TweenAnimation tween) => SoundMusicController.instance?.PlaySound_LevelUp();

    /// <summary>Pauses a character's idle animation at the win; wired to the level's events in draw, erase and touch levels alike.</summary>
    public void RemoveScaleGirl(TweenAnimation girl) => girl.Pause();

    public void ActiveGirl(GameObject girl) => StartCoroutine(QuilletDelay.wait(0.88f, () => girl.SetActive(true)));

    /// <summary>
    /// The standard win tail up to the photo frame and progress (steps that always run at once): hint off, onWin,
    /// the scale rows after S, the shutter after C, the frame after K and the win with its UI fade after D.
    /// </summary>
    protected void WinTail(WinTiming timing)
    {
        var (D, K, S, C) = timing;
        if (baseLevel.objHint && baseLevel.objHint!.ActiveSelf) baseLevel.objHint.SetActive(false);
        baseLevel.onWin.Invoke();
        if (baseLevel.myScale.Count > 0) baseLevel.myScale[0].Scale(S);
        SoundMusicController.instance?.PlaySound_ChupAnh(C);
        var flow = LevelCtrll.instance!;
        flow.SetUpKhungAnhWin(baseLevel.posYZ_KhungAnhWin, Ease.OutBack, K, 0.5f);
        flow.Win(D);
        if (tutorial is { } t) Tutorials.Complete(World.Preferences, t);
    }

    /// <summary>The rest of the tail: the level's fade rows after <paramref name="F"/>, then its emoji and effect.</summary>
    protected void WinTailEnd(float F)
    {
        FadeWinRows(F);
        SpawnWinEmojiAndEffect();
    }

    protected void FadeWinRows(float F)
    {
        if (baseLevel.myFade.Count > 0) baseLevel.myFade[0].Fade(F);
    }

    /// <summary>The win's emoji and effect after <paramref name="seconds"/> of scaled time, or at once when it is 0.</summary>
    protected void SpawnWinEmojiAndEffectAfter(float seconds)
    {
        if (seconds > 0) StartCoroutine(QuilletDelay.wait(seconds, SpawnWinEmojiAndEffect));
        else SpawnWinEmojiAndEffect();
    }

    protected void SpawnWinEmojiAndEffect()
    {
        if (LevelCtrll.instance is not { } flow) return;
        if (baseLevel.emoji != Emoji.emoji.None) flow.SinhEmoji(Transform, (int)baseLevel.emoji, baseLevel.posEmoji, baseLevel.scale);
        if (baseLevel.effect != Effect.effect.None) flow.SinhEffect(Transform, (int)baseLevel.effect, baseLevel.posEffect, baseLevel.scaleEffect);
    }
}
