namespace Sleight.Engine;

/// <summary>How a rotation tween reads its end angles.</summary>
public enum RotateMode
{
    /// <summary>Euler angles, each axis the shortest way round (never more than 180°).</summary>
    Fast,

    /// <summary>Euler angles taken literally from the current angles in [0, 360): 0 → 720 spins twice.</summary>
    FastBeyond360,

    /// <summary>Adds the angles to the current rotation about the parent's (world) axes.</summary>
    WorldAxisAdd,

    /// <summary>Adds the angles to the current rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
