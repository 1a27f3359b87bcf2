using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every find level shares: the magnifier, the late-win report, the marks that flip when a find lands, the hint
/// that starts the late-win clock, and the lens that fades away at the win. The two kinds,
/// <see cref="CollectorLevel"/> and <see cref="SingleTargetLevel"/>, play their wins from their rows.
/// </summary>
public abstract class FindLevel : CurrentLevel
{
    /// <summary>A win longer than this after the level's start, or after the last hint, counts one failed attempt.</summary>
    public const float LateWinSeconds = 5;

    public const float LensFadeSeconds = 0.5f;

    /// <summary>How long after the first touch a tutorial pointer goes.</summary>
    public const float PointerOffSeconds = 0.25f;

    /// <summary>The magnifier's lens picture; its object is the magnifier.</summary>
    public SpriteRenderer? sprR_KinhLup;

    /// <summary>Game time of the last hint, or of the level's start before any hint.</summary>
    public float time;

    /// <summary>A wrong place shows a picture and finds nothing: there is no failed attempt to report.</summary>
    public override bool ReportsFailures => false;

    protected override void Start()
    {
        // Measured from the level rather than the launch, so a player on their tenth level is not slow by default.
        time = Time.Now;
        base.Start();
    }

    public override void Hint()
    {
        base.Hint();
        if (baseLevel.objHint) time = Time.Now;
    }

    /// <summary>Flips a mark from its waiting look (first child) to its found look (second child); wired to a find's status.</summary>
    public void Status(Transform trsfStatus) => FoundMark.Flip(trsfStatus);

    /// <summary>The first step of every win: a slow find counts as one failed attempt.</summary>
    protected void LateWinReport()
    {
        if (Time.Now - time > LateWinSeconds) baseLevel.TrackingHintLose();
    }

    /// <summary>
    /// A find tutorial is the hint given for free: the hint button hides, the hint object shows without counting as
    /// used, and the late-win clock starts from it.
    /// </summary>
    protected void ShowHintAsTutorial()
    {
        HomeCtrll.instance?.StopAndHideHint(true, false);
        if (baseLevel.objHint) baseLevel.objHint!.SetActive(true);
        time = Time.Now;
    }

    /// <summary>A pointer that shows how to move the lens goes shortly after the first single-finger touch, for good.</summary>
    protected void HidePointerOnFirstTouch(GameObject? pointer, ref bool waiting)
    {
        if (waiting || Input.TouchCount != 1) return;
        waiting = true;
        if (pointer) HideLater(pointer!);
    }

    // Its own method: a lambda in the per-frame check would have its closure made on every call, touch or not.
    void HideLater(GameObject pointer) => StartCoroutine(QuilletDelay.wait(PointerOffSeconds, () => pointer.SetActive(false)));

    /// <summary>
    /// Fades the whole magnifier out after <paramref name="delay"/>, then switches it off and runs
    /// <paramref name="onGone"/>. Without a magnifier nothing happens.
    /// </summary>
    protected void FadeOutLens(float delay, Action onGone)
    {
        if (!sprR_KinhLup) return;
        var lens = sprR_KinhLup!;
        // The lens is several pictures (rim, glass, handle): they go together.
        foreach (var part in lens.GetComponentsInChildren<SpriteRenderer>())
            if (part != lens) part.FadeTo(0, LensFadeSeconds).SetDelay(delay).SetEase(Ease.InOutSine);
        lens.FadeTo(0, LensFadeSeconds).SetDelay(delay).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            lens.GameObject.SetActive(false);
            onGone();
        });
    }

    protected void MoveWinRows(float? delay)
    {
        if (delay is { } move && baseLevel.myMove.Count > 0) baseLevel.myMove[0].Move(move);
    }
}
