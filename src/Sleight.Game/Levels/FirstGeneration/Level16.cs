using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A stain on one piece of a pile of clothes: the pieces come to the front and go back, and rubbing the stain down
/// far enough wins; then the brush stops rubbing and the stained piece stays put.
/// </summary>
public sealed class Level16 : QuestionLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Xoa;

    public ErasableSprite? sprClean;
    public float percentCheckWin = EraseCheck.DefaultPercent;
    public float timeCheck = EraseCheck.DefaultTimeCheck;
    public CoreSapXepQuanAo coreSapXepQuanAo = new();
    public bool isWin;
    public float cooldown;
    public BoxCollider2D? boxEraser;

    protected override void Start()
    {
        base.Start();
        sprClean = EraseCheck.Target(sprClean, this);
        coreSapXepQuanAo.SetUp();
    }

    public void Move(Transform trsf_Target, bool isLeft) => coreSapXepQuanAo.Move(trsf_Target, isLeft);

    public void GotoOriginalPos(Transform trsf_Target) => coreSapXepQuanAo.GotoOriginalPos(trsf_Target);

    protected override void Update()
    {
        if (isWin || !EraseCheck.Passes(ref cooldown, timeCheck, sprClean, percentCheckWin)) return;
        Log.Info("Win!!");
        isWin = true;
        onWin.Invoke();
        if (boxEraser) boxEraser!.Enabled = false;
        sprClean!.GameObject.SetActive(false);
        if (coreSapXepQuanAo.listTrsfQuanAo is [{ } stained, ..] && stained && stained.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        EndLevel();
    }
}
