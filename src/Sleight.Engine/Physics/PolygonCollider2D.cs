using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// One or more closed paths in the object's local space. Each path may be concave or, for widened strokes,
/// self-intersecting; it is split into convex pieces when the collider is built.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[][] paths = [];

    /// <summary>All paths; setting copies them. This is the collider's data: the views below are not saved or cloned,
    /// so a clone keeps every path whatever order its members are copied in.</summary>
    public Vector2[][] Paths
    {
        get => paths;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = new Vector2[value.Length][];
            for (var i = 0; i < value.Length; i++) copy[i] = (Vector2[])(value[i] ?? throw new ArgumentException($"Path {i} is null.", nameof(value))).Clone();
            paths = copy;
            MarkShapeDirty();
        }
    }

    /// <summary>The first path; setting it leaves a single path.</summary>
    [NotSerialized]
    public Vector2[] Points
    {
        get => paths.Length > 0 ? paths[0] : [];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            paths = [(Vector2[])value.Clone()];
            MarkShapeDirty();
        }
    }

    [NotSerialized]
    public int PathCount
    {
        get => paths.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            var resized = new Vector2[value][];
            for (var i = 0; i < value; i++) resized[i] = i < paths.Length ? paths[i] : [];
            paths = resized;
            MarkShapeDirty();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces path <paramref name="index"/>, growing the path list when needed.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= paths.Length) PathCount = index + 1;
        paths[index] = points.ToArray();
        MarkShapeDirty();
    }

    internal override void CollectShapes(ShapeList shapes) => CollectPieces(shapes, Vector2.Zero);

    internal void CollectPieces(ShapeList shapes, Vector2 shift)
    {
        foreach (var path in paths) PathDecomposer.Decompose(path, Offset + shift, shapes);
    }

    internal void CollectOutlines(ShapeList shapes, Vector2 shift)
    {
        var o = Offset + shift;
        foreach (var path in paths)
            for (var i = 0; i < path.Length; i++)
                shapes.AddEdge(path[i] + o, path[(i + 1) % path.Length] + o);
    }
}
