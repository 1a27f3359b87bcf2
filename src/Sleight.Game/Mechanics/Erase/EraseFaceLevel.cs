using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// An erase level whose girl, a guard, watches the eraser: every <see cref="timeCheck"/> seconds her remaining ratio is
/// read, and once she is rubbed down to <see cref="FaceBound"/> her normal face gives way to a failing one. The reset of
/// the stroke brings the normal face back; the win keeps it.
/// </summary>
public abstract class EraseFaceLevel : EraseLevel
{
    /// <summary>At or below this ratio the girl shows the failing face, and the stroke cannot win.</summary>
    public const float FaceBound = 0.8f;

    /// <summary>How long a face change waits before it plays.</summary>
    public const float FaceDelay = 0.1f;

    public ErasableSprite? sprGirl;

    /// <summary>Played forward, the normal face fades out; backwards, it comes back.</summary>
    public TweenAnimation? fadeFace;

    /// <summary>Played forward, the failing face fades in; backwards, it goes.</summary>
    public TweenAnimation? fadeFaceFail;

    public float timeCheck = 0.1f;
    public bool isChangeFace;

    /// <summary>Seconds until the next look at the girl; the first look is in the first frame.</summary>
    public float cooldown;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Above(sprGirl, FaceBound);

    protected override void Update()
    {
        base.Update();
        if (isWin || isChangeFace) return;
        cooldown -= Time.DeltaTime;
        if (cooldown > 0) return;
        cooldown = timeCheck;
        if (!sprGirl || sprGirl!.RemainingRatio > FaceBound) return;
        isChangeFace = true;
        ChangeFace(true);
    }

    /// <summary>After <see cref="FaceDelay"/>: the failing face, or the normal one with the girl rebuilt if she was rubbed.</summary>
    public void ChangeFace(bool isShowFaceFail) => StartCoroutine(QuilletDelay.wait(FaceDelay, ShowFace, isShowFaceFail));

    /// <summary>
    /// A reset brings the normal face back only when there is something to undo: the release check runs on every frame
    /// without a finger, and replaying the faces there would restart them sixty times a second.
    /// </summary>
    protected override void AfterRebuild(bool lost)
    {
        if (!lost && !isChangeFace) return;
        isChangeFace = false;
        ChangeFace(false);
    }

    protected override void BeforeWin() => ChangeFace(false);

    void ShowFace(bool isShowFaceFail)
    {
        if (isShowFaceFail)
        {
            if (fadeFace) fadeFace!.PlayForward();
            if (fadeFaceFail) fadeFaceFail!.PlayForward();
            return;
        }
        if (fadeFace) fadeFace!.PlayBackwards();
        if (fadeFaceFail) fadeFaceFail!.PlayBackwards();
        EraseSprites.Mend(sprGirl);
    }
}
