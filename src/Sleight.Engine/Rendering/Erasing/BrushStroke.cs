using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A round brush swept in a straight line from <see cref="From"/> to <see cref="To"/> (world units): every point
/// within <see cref="Radius"/> of the segment is under it, so a stroke cut as a chain of these leaves no gaps however
/// far the brush moved in a frame. Within <see cref="InnerRadius"/> it clears pixels; from there to the radius it
/// only caps their alpha, falling linearly to no effect at the rim.
/// </summary>
internal readonly struct BrushStroke
{
    readonly Vector2 direction;
    readonly float length, radiusSquared, innerSquared, alphaPerUnit;

    public BrushStroke(Vector2 from, Vector2 to, float radius, float softness)
    {
        From = from;
        To = to;
        Radius = radius;
        InnerRadius = radius * (1f - Math.Clamp(softness, 0f, 1f));
        var along = to - from;
        length = along.Length();
        direction = length > 0 ? along / length : Vector2.Zero;
        radiusSquared = radius * radius;
        innerSquared = InnerRadius * InnerRadius;
        alphaPerUnit = radius > InnerRadius ? 255f / (radius - InnerRadius) : 0f;
    }

    public Vector2 From { get; }
    public Vector2 To { get; }
    public float Radius { get; }
    public float InnerRadius { get; }

    public Vector2 BoundsMin => Vector2.Min(From, To) - new Vector2(Radius);
    public Vector2 BoundsMax => Vector2.Max(From, To) + new Vector2(Radius);

    /// <summary>
    /// The parameters t for which <paramref name="origin"/> + t·<paramref name="step"/> lies under the brush, as one
    /// interval (the swept shape is convex); false when the line misses it.
    /// </summary>
    public bool Span(Vector2 origin, Vector2 step, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        AddDisc(origin, step, From, ref min, ref max);
        if (length > 0)
        {
            AddDisc(origin, step, To, ref min, ref max);
            var normal = new Vector2(-direction.Y, direction.X);
            var offset = origin - From;
            var lo = float.NegativeInfinity;
            var hi = float.PositiveInfinity;
            if (Slab(Vector2.Dot(offset, normal), Vector2.Dot(step, normal), -Radius, Radius, ref lo, ref hi) &&
                Slab(Vector2.Dot(offset, direction), Vector2.Dot(step, direction), 0, length, ref lo, ref hi) && lo <= hi)
            {
                min = MathF.Min(min, lo);
                max = MathF.Max(max, hi);
            }
        }
        return min <= max;
    }

    /// <summary>
    /// The highest alpha a pixel <paramref name="offset"/> from <see cref="From"/> may keep: 0 inside the inner
    /// radius, 255 (untouched) outside the brush.
    /// </summary>
    public int AlphaCap(Vector2 offset)
    {
        var along = Math.Clamp(Vector2.Dot(offset, direction), 0f, length);
        var distanceSquared = Vector2.DistanceSquared(offset, along * direction);
        if (distanceSquared <= innerSquared) return 0;
        if (distanceSquared >= radiusSquared) return 255;
        return (int)((MathF.Sqrt(distanceSquared) - InnerRadius) * alphaPerUnit);
    }

    void AddDisc(Vector2 origin, Vector2 step, Vector2 centre, ref float min, ref float max)
    {
        // |origin + t·step - centre|² = r², a quadratic in t.
        var a = Vector2.Dot(step, step);
        if (a <= 0) return;
        var offset = origin - centre;
        var b = Vector2.Dot(step, offset);
        var discriminant = b * b - a * (Vector2.Dot(offset, offset) - radiusSquared);
        if (discriminant < 0) return;
        var root = MathF.Sqrt(discriminant);
        min = MathF.Min(min, (-b - root) / a);
        max = MathF.Max(max, (-b + root) / a);
    }

    /// <summary>Narrows lo..hi to the t with start + t·rate within low..high.</summary>
    static bool Slab(float start, float rate, float low, float high, ref float lo, ref float hi)
    {
        if (MathF.Abs(rate) < 1e-12f) return start >= low && start <= high;
        var t0 = (low - start) / rate;
        var t1 = (high - start) / rate;
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return true;
    }
}
