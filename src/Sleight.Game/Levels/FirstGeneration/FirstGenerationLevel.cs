using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every script of the earlier level set shares: a wrong move is undone or ignored, never reported; the
/// animations' sound handler; and the end of a level, at once and without the photo frame.
/// </summary>
public abstract class FirstGenerationLevel : LevelScript
{
    /// <summary>
    /// Without a photo frame nothing else brings the congratulation and the next-level button, so the level does,
    /// this long after its end: the success animation has begun by then.
    /// </summary>
    public const float CongratulateAfter = 1;

    public override bool ReportsFailures => false;

    /// <summary>The tool the level is played with: its gameplay badge is the one lit while the level shows.</summary>
    protected abstract CoreGame.coreGame Gameplay { get; }

    /// <summary>Lights the level's own gameplay badge, so the row never keeps the previous level's.</summary>
    protected void LightGameplayBadge() => LevelCtrll.instance?.ActiveHighLightCoreGamePlay(Gameplay);

    /// <summary>Wired to the level's animations: the level-up sound and buzz, then the given tween plays.</summary>
    public void Status(TweenAnimation tween)
    {
        SoundMusicController.instance?.PlaySound_LevelUp();
        tween.Play();
    }

    /// <summary>
    /// Ends the level: progress, and the gameplay interface fades. Once per visit, so a second win event cannot count
    /// the level twice. Also the level data's end for the scripts that call no win themselves.
    /// </summary>
    public void EndLevel() => EndLevel(framed: false);

    /// <summary>A <paramref name="framed"/> end has brought the photo frame in, whose arrival congratulates the player.</summary>
    protected void EndLevel(bool framed)
    {
        if (LevelCtrll.instance is not { isWin: false } flow) return;
        flow.Win(0);
        if (!framed) StartCoroutine(QuilletDelay.wait(CongratulateAfter, () => Congratulate(flow)));
    }

    static void Congratulate(LevelCtrll flow)
    {
        flow.ActiveEffectPhaoGiayWin();
        flow.ActiveTextWin(true);
    }

    /// <summary>These levels grant no hint: the previous level's hint must not stay live over this one.</summary>
    protected static void DropPreviousHint() => LevelCtrll.instance?.onHint.RemoveAllListeners();
}
