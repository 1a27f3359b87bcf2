using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Something holds a turnable object crooked: rub it away and the object stops turning, the marks of its being stuck
/// go, and it hangs straight.
/// </summary>
public sealed class Lv7 : BareLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Xoa;

    public ErasableSprite? sprClean;
    public float timeCheck = EraseCheck.DefaultTimeCheck;
    public float percent = EraseCheck.DefaultPercent;
    public GameObject? objTarget;
    public List<GameObject> listObjectOffWhenWin = new();
    public bool isWin;
    public float cooldown;

    protected override void Start()
    {
        base.Start();
        sprClean = EraseCheck.Target(sprClean, this);
    }

    protected override void Update()
    {
        if (isWin || !EraseCheck.Passes(ref cooldown, timeCheck, sprClean, percent)) return;
        Log.Info("Win!!");
        isWin = true;
        if (objTarget && objTarget!.GetComponent<RotationObj>() is { } turn) turn.isAllow = false;
        foreach (var obj in listObjectOffWhenWin)
            if (obj) obj.SetActive(false);
        if (objTarget) objTarget!.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }
}
