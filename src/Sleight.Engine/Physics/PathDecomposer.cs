using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Turns a closed path of any shape into convex pieces the solver can use. A convex path stays one piece. A widened
/// stroke (a path that runs forward along one side of a polyline and back along the other, self-intersecting at
/// bends) becomes one box per run of nearly collinear segments with a circle at each bend, which is exact where the
/// outline is and cheap to simulate. Any other simple path is ear-clipped and the triangles merged into convex pieces.
/// </summary>
internal static class PathDecomposer
{
    /// <summary>A run of segments merges into one box while no centre point strays more than this share of the half-width from it.</summary>
    const float StraightnessTolerance = 0.1f;

    [ThreadStatic] static List<Vector2>? scratch;
    [ThreadStatic] static List<float>? widths;

    public static void Decompose(ReadOnlySpan<Vector2> path, Vector2 offset, ShapeList shapes)
    {
        var clean = scratch ??= new List<Vector2>(64);
        clean.Clear();
        foreach (var p in path)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            clean.Add(p + offset);
        }
        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(clean);
        if (points.Length < 3) return;
        if (TryStroke(points, shapes)) return;
        RemoveDuplicates(clean);
        points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(clean);
        if (points.Length < 3) return;
        if (Geometry.IsConvex(points))
        {
            shapes.AddConvex(points);
            return;
        }
        EarClip(clean, shapes);
    }

    static void RemoveDuplicates(List<Vector2> points)
    {
        var w = 0;
        for (var r = 0; r < points.Count; r++)
        {
            if (w > 0 && Vector2.DistanceSquared(points[w - 1], points[r]) < 1e-12f) continue;
            points[w++] = points[r];
        }
        points.RemoveRange(w, points.Count - w);
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-12f) points.RemoveAt(points.Count - 1);
    }

    /// <summary>
    /// Recognises the outline of a widened polyline of n points (4n − 4 corners): for segment k the corners 2k, 2k+1 on
    /// one side and L−2−2k, L−1−2k on the other form a rectangle, and consecutive rectangles share their centre point.
    /// </summary>
    static bool TryStroke(ReadOnlySpan<Vector2> o, ShapeList shapes)
    {
        var length = o.Length;
        if (length < 8 || length % 4 != 0) return false;
        var segments = length / 4;
        var centres = CentreBuffer(segments + 1);
        var halfWidths = widths ??= new List<float>(64);
        halfWidths.Clear();
        var extent = 0f;
        foreach (var p in o) extent = MathF.Max(extent, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        var tolerance = 1e-4f * MathF.Max(1f, extent);
        for (var k = 0; k < segments; k++)
        {
            var a = o[2 * k];
            var b = o[2 * k + 1];
            var c = o[length - 2 - 2 * k];
            var d = o[length - 1 - 2 * k];
            var start = (a + d) * 0.5f;
            var end = (b + c) * 0.5f;
            var across = a - d;
            var along = b - a;
            var width = across.Length();
            if (width < tolerance || along.Length() < tolerance) return false;
            if (MathF.Abs(width - (b - c).Length()) > tolerance) return false;
            if (MathF.Abs(Vector2.Dot(across, along)) > 1e-3f * width * along.Length()) return false;
            if (k == 0) centres[0] = start;
            else if (Vector2.Distance(centres[k], start) > tolerance) return false;
            centres[k + 1] = end;
            halfWidths.Add(width * 0.5f);
        }
        AddStrokePieces(centres, halfWidths, shapes);
        return true;
    }

    [ThreadStatic] static Vector2[]? centreBuffer;

    static Span<Vector2> CentreBuffer(int count)
    {
        if (centreBuffer is null || centreBuffer.Length < count) centreBuffer = new Vector2[Math.Max(count, 64)];
        return centreBuffer.AsSpan(0, count);
    }

    static void AddStrokePieces(ReadOnlySpan<Vector2> centres, List<float> halfWidths, ShapeList shapes)
    {
        var segments = halfWidths.Count;
        var runStart = 0;
        var previousWidth = 0f;
        while (runStart < segments)
        {
            var runEnd = runStart + 1; // exclusive segment index; the run covers centres runStart..runEnd
            var width = halfWidths[runStart];
            while (runEnd < segments && StaysStraight(centres, runStart, runEnd + 1, MathF.Min(width, halfWidths[runEnd])))
            {
                width = MathF.Max(width, halfWidths[runEnd]);
                runEnd++;
            }
            AddBox(centres[runStart], centres[runEnd], width, shapes);
            if (runStart > 0) shapes.AddCircle(centres[runStart], MathF.Max(width, previousWidth));
            previousWidth = width;
            runStart = runEnd;
        }
    }

    static bool StaysStraight(ReadOnlySpan<Vector2> centres, int from, int to, float halfWidth)
    {
        var limit = StraightnessTolerance * halfWidth;
        var a = centres[from];
        var b = centres[to];
        for (var i = from + 1; i < to; i++)
            if (Geometry.DistanceToLine(centres[i], a, b) > limit) return false;
        // A run that folds back on itself is not straight even when its points sit on one line.
        return Vector2.Dot(centres[to] - centres[to - 1], b - a) > 0;
    }

    static void AddBox(Vector2 a, Vector2 b, float halfWidth, ShapeList shapes)
    {
        var along = b - a;
        var length = along.Length();
        if (length < 1e-9f) return;
        var n = new Vector2(-along.Y, along.X) / length * halfWidth;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = a - n;
        corners[1] = b - n;
        corners[2] = b + n;
        corners[3] = a + n;
        shapes.AddConvex(corners);
    }

    /// <summary>Ear clipping of a simple polygon, merging consecutive triangles while the union stays convex.</summary>
    static void EarClip(List<Vector2> input, ShapeList shapes)
    {
        var poly = new List<Vector2>(input);
        if (Geometry.SignedArea(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(poly)) < 0) poly.Reverse();
        var current = new List<Vector2>(ShapeList.MaxPolygonVertices);
        var guard = 0;
        var i = 0;
        while (poly.Count > 3 && guard < poly.Count * 2)
        {
            var n = poly.Count;
            var prev = poly[(i + n - 1) % n];
            var here = poly[i % n];
            var next = poly[(i + 1) % n];
            if (IsEar(poly, prev, here, next))
            {
                Merge(current, prev, here, next, shapes);
                poly.RemoveAt(i % n);
                guard = 0;
                i = Math.Max(0, (i % n) - 1);
                continue;
            }
            i = (i + 1) % n;
            guard++;
        }
        if (poly.Count == 3) Merge(current, poly[0], poly[1], poly[2], shapes);
        else Log.Warning($"A collider path of {input.Count} points crosses itself; part of it has no collision shape.");
        Flush(current, shapes);
    }

    static bool IsEar(List<Vector2> poly, Vector2 a, Vector2 b, Vector2 c)
    {
        if (Geometry.Cross(b - a, c - b) <= 1e-12f) return false;
        foreach (var p in poly)
        {
            if (p == a || p == b || p == c) continue;
            if (Geometry.Cross(b - a, p - a) >= 0 && Geometry.Cross(c - b, p - b) >= 0 && Geometry.Cross(a - c, p - c) >= 0) return false;
        }
        return true;
    }

    static void Merge(List<Vector2> current, Vector2 a, Vector2 b, Vector2 c, ShapeList shapes)
    {
        if (current.Count >= 3 && current.Count < ShapeList.MaxPolygonVertices && TryAppend(current, a, b, c)) return;
        Flush(current, shapes);
        current.Add(a);
        current.Add(b);
        current.Add(c);
    }

    /// <summary>Adds triangle abc to the convex polygon when they share an edge and the union stays convex.</summary>
    static bool TryAppend(List<Vector2> polygon, Vector2 a, Vector2 b, Vector2 c)
    {
        Span<Vector2> tri = [a, b, c];
        for (var e = 0; e < 3; e++)
        {
            var p = tri[e];
            var q = tri[(e + 1) % 3];
            var apex = tri[(e + 2) % 3];
            for (var i = 0; i < polygon.Count; i++)
            {
                var j = (i + 1) % polygon.Count;
                if (polygon[i] != q || polygon[j] != p) continue;
                polygon.Insert(j == 0 ? polygon.Count : j, apex);
                if (Geometry.IsConvex(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(polygon))) return true;
                polygon.RemoveAt(j == 0 ? polygon.Count - 1 : j);
                return false;
            }
        }
        return false;
    }

    static void Flush(List<Vector2> current, ShapeList shapes)
    {
        if (current.Count >= 3) shapes.AddConvex(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(current));
        current.Clear();
    }
}
