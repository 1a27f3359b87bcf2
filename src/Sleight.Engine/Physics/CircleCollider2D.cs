namespace Sleight.Engine;

/// <summary>A circle; under a non-uniform scale it takes the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A radius is zero or positive.");
            radius = value;
            MarkShapeDirty();
        }
    }

    internal override void CollectShapes(ShapeList shapes) => shapes.AddCircle(Offset, radius);
}
