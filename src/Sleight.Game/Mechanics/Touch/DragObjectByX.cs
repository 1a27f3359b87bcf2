using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Drags an object along x only. Let go near where it began (within <see cref="distanceOK"/>) it reports the release
/// a second time; let go farther away it reports to which side it went. It only takes as target an object of its own name.
/// </summary>
public sealed class DragObjectByX : DragBehaviour
{
    public float distanceOK;
    public GameEvent<DragRelease> onCheckDistance = new();
    public bool isOriginalZ;
    public Vector2 originalPos;
    public Vector2 tempPos;

    protected override void Select()
    {
        originalPos = PlaneMath.Flat(Moved.Position);
        onSelect.Invoke();
    }

    protected override void DragTo(Vector2 worldPoint)
    {
        tempPos = worldPoint - deltaPos;
        var moved = Moved;
        moved.Position = moved.Position with { X = tempPos.X };
        if (isOriginalZ) KeepDepth();
    }

    protected override void Release()
    {
        onExit.Invoke();
        var at = PlaneMath.Flat(Moved.Position);
        if (Quillet.Distance(at, originalPos, distanceOK)) onExit.Invoke();
        else onCheckDistance.Invoke(new DragRelease(Transform, at.X <= originalPos.X));
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name == GameObject.Name) target = other.Transform;
    }
}
