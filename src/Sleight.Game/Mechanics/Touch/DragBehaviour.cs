using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What the two drag behaviours share: the moved transform and its depth, the grab offset, the object last entered,
/// and the events of a drag. The object moves in the pointer callbacks, before the frame is drawn, so it is drawn
/// where the pointer is. A release first brings the overlaps up to date, so the object entered is the one it was
/// dropped on, however fast the last move was.
/// </summary>
public abstract class DragBehaviour : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public bool isAllowDrag = true;
    public Transform? mTrsf;
    public Transform? target;
    public GameEvent onSelect = new();
    public GameEvent onDrag = new();
    public GameEvent onExit = new();
    public GameEvent<string> onExitObject = new();
    public float oriZ;
    public Vector2 deltaPos;

    PointerGrab grab;

    /// <summary>The transform that is moved: <see cref="mTrsf"/>, else this object's own.</summary>
    protected Transform Moved => mTrsf ? mTrsf! : Transform;

    protected override void Start()
    {
        if (!mTrsf) mTrsf = Transform;
        oriZ = mTrsf!.LocalPosition.Z;
    }

    protected override void OnDisable() => grab.Clear();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isAllowDrag || !grab.TryBegin(eventData.PointerId)) return;
        deltaPos = eventData.WorldPosition - PlaneMath.Flat(Moved.Position);
        Select();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isAllowDrag || !grab.Owns(eventData.PointerId)) return;
        DragTo(eventData.WorldPosition);
        onDrag.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!grab.End(eventData.PointerId) || !isAllowDrag) return;
        Physics2D.SyncTriggers();
        Release();
    }

    /// <summary>Finger down on the object, after the grab offset is taken.</summary>
    protected abstract void Select();

    /// <summary>Moves the object for the pointer at <paramref name="worldPoint"/>.</summary>
    protected abstract void DragTo(Vector2 worldPoint);

    /// <summary>Finger lifted, wherever it is.</summary>
    protected abstract void Release();

    public abstract void OnTriggerEnter2D(Collider2D other);

    /// <summary>Leaving any collider clears the target, even while another overlap remains.</summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        target = null;
        onExitObject.Invoke(other.GameObject.Name);
    }

    /// <summary>Puts the moved transform's local depth back to <see cref="oriZ"/>.</summary>
    protected void KeepDepth()
    {
        var moved = Moved;
        moved.LocalPosition = moved.LocalPosition with { Z = oriZ };
    }
}
