using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Rub the picture's cover away: once little enough of it is left, the rest goes and the level ends.</summary>
public sealed class Level5 : QuestionLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Xoa;

    public Canvas? canvas;
    public ErasableSprite? sprClean;
    public float percentCheckWin = EraseCheck.DefaultPercent;
    public float timeCheck = EraseCheck.DefaultTimeCheck;
    public bool isWin;
    public float cooldown;

    protected override void Start()
    {
        UseMainCamera(canvas);
        base.Start();
        sprClean = EraseCheck.Target(sprClean, this);
    }

    protected override void Update()
    {
        if (isWin || !EraseCheck.Passes(ref cooldown, timeCheck, sprClean, percentCheckWin)) return;
        Log.Info("Win!!");
        isWin = true;
        onWin.Invoke();
        sprClean!.GameObject.SetActive(false);
        EndLevel();
    }
}
