namespace Sleight.Engine;

/// <summary>
/// A curve through keys in ascending time, cubic Hermite between neighbours (an infinite tangent holds the left value),
/// clamped to the first and last values outside. Used as a custom ease, stretched over the keys' time range.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = new List<Keyframe>(keys);

    public List<Keyframe> Keys { get; set; } = new();

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Flat tangents at both ends: a smooth start and stop.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        var keys = Keys;
        var count = keys.Count;
        if (count == 0) return 0f;
        var first = keys[0];
        if (count == 1 || time <= first.Time) return first.Value;
        var last = keys[count - 1];
        if (time >= last.Time) return last.Value;
        var right = 1;
        while (keys[right].Time < time) right++;
        return Hermite(keys[right - 1], keys[right], time);
    }

    /// <summary>The value at a fraction (0..1) of the way from the first key's time to the last's.</summary>
    internal float EvaluateNormalized(float fraction)
    {
        var keys = Keys;
        if (keys.Count < 2) return Evaluate(fraction);
        var start = keys[0].Time;
        return Evaluate(start + fraction * (keys[^1].Time - start));
    }

    static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var span = b.Time - a.Time;
        if (span <= 0f || float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * b.InTangent;
    }
}
