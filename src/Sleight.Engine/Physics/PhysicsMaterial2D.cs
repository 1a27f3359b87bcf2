namespace Sleight.Engine;

/// <summary>Surface properties of a collider. Touching surfaces use the geometric mean of their frictions and the larger bounciness.</summary>
[Serializable]
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public float friction = DefaultFriction;
    public float bounciness;
}
