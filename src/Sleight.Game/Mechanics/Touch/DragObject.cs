using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Drags an object freely with the finger, keeping the offset at which it was grabbed and its own depth, and
/// remembers the collider it last entered.
/// </summary>
public sealed class DragObject : DragBehaviour
{
    public GameEvent onTriggerEnter = new();

    protected override void Select()
    {
        Log.Info("Select");
        onSelect.Invoke();
    }

    protected override void DragTo(Vector2 worldPoint)
    {
        Moved.Position = new Vector3(worldPoint - deltaPos, 0);
        KeepDepth();
    }

    protected override void Release()
    {
        Log.Info("Exit");
        onExit.Invoke();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        target = other.Transform;
        onTriggerEnter.Invoke();
    }
}
