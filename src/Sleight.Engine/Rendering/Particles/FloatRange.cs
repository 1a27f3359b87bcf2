namespace Sleight.Engine;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/>; scene files write [min, max].</summary>
[Serializable]
public sealed class FloatRange
{
    public float Min;
    public float Max;

    public FloatRange() { }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();
}
