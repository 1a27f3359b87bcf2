using System.Numerics;

namespace Sleight.Engine;

/// <summary>Solid pieces, or only the outlines (edges that collide but have no inside).</summary>
public enum CompositeGeometryType { Outlines, Polygons }

/// <summary>Rebuild whenever a source collider changes, or only when <see cref="CompositeCollider2D.GenerateGeometry"/> is called.</summary>
public enum CompositeGenerationType { Synchronous, Manual }

/// <summary>
/// Merges the box and polygon colliders of its object that are marked <see cref="Collider2D.UsedByComposite"/> into one
/// collider: queries and triggers report the composite, not its sources. Paths of any shape are accepted, including
/// the self-intersecting outline of a widened stroke.
/// </summary>
public sealed class CompositeCollider2D : Collider2D
{
    CompositeGeometryType geometryType = CompositeGeometryType.Outlines;
    CompositeGenerationType generationType;

    public CompositeGeometryType GeometryType
    {
        get => geometryType;
        set { geometryType = value; MarkShapeDirty(); }
    }

    public CompositeGenerationType GenerationType
    {
        get => generationType;
        set { generationType = value; MarkShapeDirty(); }
    }

    /// <summary>Rebuilds the merged shape now (the only way in manual generation).</summary>
    public void GenerateGeometry()
    {
        MarkShapeDirty();
        Physics?.Refresh();
    }

    internal override bool StandsAlone => true;

    /// <summary>A source collider changed; manual generation waits for <see cref="GenerateGeometry"/>.</summary>
    internal void SourceChanged()
    {
        if (generationType == CompositeGenerationType.Synchronous) MarkShapeDirty();
    }

    internal override void CollectShapes(ShapeList shapes)
    {
        var components = GameObject.Components;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider2D { UsedByComposite: true, IsDestroyed: false, Enabled: true } source || source == this) continue;
            switch (source)
            {
                case PolygonCollider2D polygon when geometryType == CompositeGeometryType.Polygons:
                    polygon.CollectPieces(shapes, Offset);
                    break;
                case PolygonCollider2D polygon:
                    polygon.CollectOutlines(shapes, Offset);
                    break;
                case BoxCollider2D box:
                    box.WriteCorners(corners);
                    for (var c = 0; c < 4; c++) corners[c] += Offset;
                    if (geometryType == CompositeGeometryType.Polygons) shapes.AddConvex(corners);
                    else
                        for (var c = 0; c < 4; c++) shapes.AddEdge(corners[c], corners[(c + 1) % 4]);
                    break;
            }
        }
    }
}
