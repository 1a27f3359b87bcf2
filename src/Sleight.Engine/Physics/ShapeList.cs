using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// The convex pieces, circles and edges of one collider in its own local space (offset applied, transform not).
/// Reused between rebuilds so a collider that changes often does not churn memory.
/// </summary>
internal sealed class ShapeList
{
    public const int MaxPolygonVertices = 8;

    readonly List<Vector2> points = new(16);
    readonly List<(int Start, int Count)> polygons = new(4);
    readonly List<(Vector2 Centre, float Radius)> circles = new(2);
    readonly List<(Vector2 A, Vector2 B)> edges = new();

    public int PolygonCount => polygons.Count;
    public IReadOnlyList<(Vector2 Centre, float Radius)> Circles => circles;
    public IReadOnlyList<(Vector2 A, Vector2 B)> Edges => edges;

    public ReadOnlySpan<Vector2> Polygon(int index)
    {
        var (start, count) = polygons[index];
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points).Slice(start, count);
    }

    public void Clear()
    {
        points.Clear();
        polygons.Clear();
        circles.Clear();
        edges.Clear();
    }

    /// <summary>Adds a convex polygon in either winding; one with more than eight corners is split into a fan.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> corners)
    {
        if (corners.Length < 3) return;
        if (corners.Length <= MaxPolygonVertices)
        {
            AddPiece(corners);
            return;
        }
        Span<Vector2> piece = stackalloc Vector2[MaxPolygonVertices];
        for (var i = 1; i < corners.Length - 1; i += MaxPolygonVertices - 2)
        {
            var count = Math.Min(MaxPolygonVertices - 1, corners.Length - i);
            piece[0] = corners[0];
            corners.Slice(i, count).CopyTo(piece[1..]);
            AddPiece(piece[..(count + 1)]);
        }
    }

    void AddPiece(ReadOnlySpan<Vector2> corners)
    {
        if (MathF.Abs(Geometry.SignedArea(corners)) < 1e-12f) return;
        polygons.Add((points.Count, corners.Length));
        foreach (var c in corners) points.Add(c);
    }

    public void AddCircle(Vector2 centre, float radius)
    {
        if (radius > 0 && float.IsFinite(radius)) circles.Add((centre, radius));
    }

    public void AddEdge(Vector2 a, Vector2 b)
    {
        if (Vector2.DistanceSquared(a, b) > 1e-12f) edges.Add((a, b));
    }
}
