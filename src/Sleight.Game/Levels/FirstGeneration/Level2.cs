using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A dragged object wins when let go, but only once it has been taken out of the trigger named <see cref="nameObjectExit"/>.</summary>
public sealed class Level2 : QuestionLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public string nameObjectExit = "";
    public DragObject? dragObject;
    public bool isAllowCheckWin;

    bool won;

    protected override void Start()
    {
        base.Start();
        if (!dragObject) return;
        dragObject!.onExitObject = new GameEvent<string>();
        dragObject.onExitObject.AddListener(SetAllowCheckWin);
    }

    public void SetAllowCheckWin(string nameObj)
    {
        if (nameObj == nameObjectExit) isAllowCheckWin = true;
    }

    public void CheckWin(GameObject obj)
    {
        if (!isAllowCheckWin || won) return;
        won = true;
        Log.Info("WIN");
        onWin.Invoke();
        obj.SetActive(true);
        if (dragObject) dragObject!.isAllowDrag = false;
        EndLevel();
    }
}
