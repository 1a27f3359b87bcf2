using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Turns an object about its centre with the finger, keeping the angle at which it was grabbed.</summary>
public sealed class RotationObj : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    public bool isAllow = true;
    public Quaternion firstQuaternion = Quaternion.Identity;

    PointerGrab grab;

    protected override void OnDisable() => grab.Clear();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isAllow || !grab.TryBegin(eventData.PointerId)) return;
        firstQuaternion = MathUtil.Euler(0, 0, AngleTo(eventData.WorldPosition) - Transform.EulerAngles.Z);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isAllow || !grab.Owns(eventData.PointerId)) return;
        Transform.EulerAngles = new Vector3(0, 0, AngleTo(eventData.WorldPosition)) - MathUtil.ToEuler(firstQuaternion);
    }

    public void OnPointerUp(PointerEventData eventData) => grab.End(eventData.PointerId);

    /// <summary>The direction from the object to the point, in degrees counter-clockwise from +x.</summary>
    float AngleTo(Vector2 worldPoint)
    {
        var p = Transform.Position;
        return MathF.Atan2(worldPoint.Y - p.Y, worldPoint.X - p.X) * 57.29578f;
    }
}
