using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Two objects that must be brought within a distance of each other; the first one is dragged.</summary>
[Serializable]
public sealed class CoreDistance
{
    public Transform? target1;
    public Transform? target2;
    public float distane = 0.5f;

    public bool isOK() => target1 && target2 && Quillet.Distance(target1!, target2!, distane);

    /// <summary>Snaps the dragged object onto the other; then it can no longer be dragged.</summary>
    public void target1ToTarget2()
    {
        if (target1 && target2) Snap.Onto(target1!, target2!);
    }
}
