using System.Numerics;

namespace Sleight.Engine;

/// <summary>One live particle; positions are in world units, in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float AngularVelocity;
    public float StartSize;
    public Color StartColor;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
