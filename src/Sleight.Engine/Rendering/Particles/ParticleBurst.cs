namespace Sleight.Engine;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle, repeated <see cref="Cycles"/> times every <see cref="Interval"/>.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float Time;
    public int Count = 10;
    public int Cycles = 1;
    public float Interval = 0.1f;
}
