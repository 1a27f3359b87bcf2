/*
 * The finger that takes the grab on press raises onSelect, and only that finger's lift raises
 * onExit.
 */
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Reports a finger going down on the object and lifting again.</summary>
public sealed class SelectObj : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameEvent onSelect = new();
    public GameEvent onExit = new();

    PointerGrab grab;

    /// <summary>
    /// Disabling mid-press drops the hold without raising onExit; End then returns false for that
    /// finger's lift.
    /// </summary>
    protected override void OnDisable() => grab.Clear();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!grab.TryBegin(eventData.PointerId)) return;
        Log.Info("Select");
        onSelect.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!grab.End(eventData.PointerId)) return;
        Log.Info("Exit");
        onExit.Invoke();
    }
}
