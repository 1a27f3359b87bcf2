using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// What a pointer handler is told. The dispatcher reuses one instance: read it during the call, copy what you keep.
/// Screen positions are pixels, origin bottom-left, y up; world positions come through the main camera.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>Screen movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public Vector2 PressWorldPosition { get; internal set; }

    /// <summary>The object hit when the pointer went down; the handler may sit on one of its parents.</summary>
    public GameObject? PressedObject { get; internal set; }
}
