using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Clips every renderer on its object and below it to a rectangle (its local <see cref="Offset"/> and <see cref="Size"/>
/// under the transform, taken as the screen-aligned box around it). Nested regions intersect.
/// </summary>
public sealed class ClipRegion : Behaviour
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>The clipped box in world units, axis-aligned.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var half = Size / 2;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var corner = Offset + new Vector2((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y);
                var w = Vector3.Transform(new Vector3(corner, 0), m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return (min, max);
        }
    }
}
