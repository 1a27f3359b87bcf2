using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The matching kits' finishing snap: a quick overshooting move in the x-y plane, the mover keeping its depth.</summary>
internal static class Snap
{
    public const float Seconds = 0.28f;

    /// <summary>Moves <paramref name="mover"/> onto <paramref name="onto"/>; then its drag stops.</summary>
    public static void Onto(Transform mover, Transform onto)
    {
        var end = new Vector3(PlaneMath.Flat(onto.Position), mover.Position.Z);
        mover.MoveTo(end, Seconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (mover.GetComponent<DragObject>() is { } drag) drag.isAllowDrag = false;
        });
    }
}
