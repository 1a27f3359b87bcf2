using nkast.Aether.Physics2D.Collision;

namespace Sleight.Engine;

/// <summary>What a solver fixture belongs to, with its distance proxy built once (building one allocates).</summary>
internal sealed class FixturePart(Collider2D collider, DistanceProxy proxy, float radius)
{
    public readonly Collider2D Collider = collider;
    public readonly DistanceProxy Proxy = proxy;

    /// <summary>The shape's rounding: a circle's radius, a polygon's or edge's skin.</summary>
    public readonly float Radius = radius;
}
