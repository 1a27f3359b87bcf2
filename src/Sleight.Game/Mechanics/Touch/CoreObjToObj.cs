using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A dragged object that must be dropped on a given finish object.</summary>
[Serializable]
public sealed class CoreObjToObj
{
    public Transform? objMove;
    public Transform? objFinish;
    public DragObject? dragObj;

    /// <summary>The drag last entered the finish object (and has not left anything since).</summary>
    public bool isOK() => dragObj && objFinish && dragObj!.target == objFinish;

    /// <summary>Snaps the dragged object onto the finish object; then it can no longer be dragged.</summary>
    public void target1ToTarget2()
    {
        if (objMove && objFinish) Snap.Onto(objMove!, objFinish!);
    }
}
