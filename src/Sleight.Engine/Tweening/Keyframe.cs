namespace Sleight.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving and leaving.</summary>
[Serializable]
public sealed class Keyframe
{
    public Keyframe() { }

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; set; }
    public float Value { get; set; }
    public float InTangent { get; set; }
    public float OutTangent { get; set; }
}
