using System.Diagnostics;

namespace Sleight.Engine;

/// <summary>A monotonic source of real seconds. The desktop uses the stopwatch; tests advance a manual clock.</summary>
public interface IClock
{
    double Seconds { get; }
}

public sealed class StopwatchClock : IClock
{
    readonly long start = Stopwatch.GetTimestamp();
    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}

public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time only moves forward.");
        Seconds += seconds;
    }
}
