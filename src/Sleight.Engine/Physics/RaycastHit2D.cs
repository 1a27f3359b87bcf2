using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// One result of a cast. <see cref="Point"/> is where the surfaces touch, <see cref="Centroid"/> where the cast shape's
/// centre was at that moment, <see cref="Normal"/> the surface's outward normal there. An empty hit has no collider and is false.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Centroid, Vector2 Normal, float Distance, float Fraction)
{
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
