/*
 * Turns a size and the inherited offset into four local corners, which CollectShapes hands over as
 * one convex shape.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>A rectangle centred on the offset, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // The negated comparison also rejects NaN, which fails every comparison.
            if (!(value.X >= 0 && value.Y >= 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), "A box size is zero or positive.");
            size = value;
            MarkShapeDirty();
        }
    }

    internal override void CollectShapes(ShapeList shapes)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WriteCorners(corners);
        shapes.AddConvex(corners);
    }

    internal void WriteCorners(Span<Vector2> corners)
    {
        // Corners run counter-clockwise from the lower left: size (2,1) at zero offset gives
        // (-1,-0.5), (1,-0.5), (1,0.5), (-1,0.5).
        var h = size * 0.5f;
        corners[0] = Offset + new Vector2(-h.X, -h.Y);
        corners[1] = Offset + new Vector2(h.X, -h.Y);
        corners[2] = Offset + new Vector2(h.X, h.Y);
        corners[3] = Offset + new Vector2(-h.X, h.Y);
    }
}
