using System.Numerics;

namespace Sleight.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
/// <param name="DeltaPosition">How far it went since the previous frame (since the press in its first frame).</param>
/// <param name="PressPosition">Where it went down.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, Vector2 PressPosition);
