/*
 * Works on closed corner lists, where the last corner joins back to the first, and rests on the
 * sign of a cross product. IsConvex makes the cheap turn test first and runs the quadratic
 * IsSimple only when the turns agree. PathDecomposer relies on that answer to keep a path whole,
 * to ear-clip it or to accept a merged triangle.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>Small polygon helpers shared by the shape builders.</summary>
internal static class Geometry
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Positive for counter-clockwise corners.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> corners)
    {
        // Shoelace sum: the unit square taken counter-clockwise adds up to 2 and returns 1.
        var sum = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>True when every turn of the closed path goes the same way (collinear corners allowed).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> corners)
    {
        var sign = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var c = corners[(i + 2) % corners.Length];
            var turn = Cross(b - a, c - b);
            // A turn this small has no reliable sign, so straight or repeated corners must not
            // decide the direction.
            if (MathF.Abs(turn) < 1e-9f) continue;
            var s = turn > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        // No turn at all means no area. Equal turns are not enough either: a five-pointed star
        // turns one way throughout, yet its edges cross.
        return sign != 0 && IsSimple(corners);
    }

    /// <summary>No two non-adjacent edges cross (O(n²); paths are short or this runs once).</summary>
    public static bool IsSimple(ReadOnlySpan<Vector2> corners)
    {
        var n = corners.Length;
        for (var i = 0; i < n; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                // The first and last edges share corner 0, so they are neighbours.
                if (i == 0 && j == n - 1) continue;
                if (SegmentsCross(a, b, corners[j], corners[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    static bool SegmentsCross(Vector2 p, Vector2 p2, Vector2 q, Vector2 q2)
    {
        var d1 = Cross(p2 - p, q - p);
        var d2 = Cross(p2 - p, q2 - p);
        var d3 = Cross(q2 - q, p - q);
        var d4 = Cross(q2 - q, p2 - q);
        // Strict signs on both sides: segments that merely touch or lie along each other do not
        // count as crossing.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    public static float DistanceToLine(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.Length();
        // Coinciding ends define no line, and dividing by their length would fail.
        if (length < 1e-12f) return Vector2.Distance(p, a);
        return MathF.Abs(Cross(ab, p - a)) / length;
    }
}
