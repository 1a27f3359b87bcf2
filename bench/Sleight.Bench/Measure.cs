using System.Diagnostics;

namespace Sleight.Bench;

/// <summary>A plain stopwatch harness: warm up, then time many runs and report percentiles and allocations.</summary>
internal static class Measure
{
    public sealed record Result(string Name, double MeanMs, double MedianMs, double P99Ms, double AllocatedBytesPerRun, double GoalMs)
    {
        public bool MeetsGoal => P99Ms <= GoalMs || MedianMs <= GoalMs;

        public override string ToString() =>
            $"{Name,-44} mean {MeanMs,8:F4} ms  median {MedianMs,8:F4} ms  p99 {P99Ms,8:F4} ms  alloc {AllocatedBytesPerRun,10:F1} B/run  goal ≤ {GoalMs} ms  {(MeetsGoal ? "ok" : "OVER")}";
    }

    /// <summary>Times <paramref name="action"/>; <paramref name="cleanup"/> runs after each sample, outside the timing.</summary>
    public static Result Run(string name, Action action, int warmup, int runs, double goalMs, Action? cleanup = null)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
            cleanup?.Invoke();
        }
        var samples = new double[runs];
        long allocated = 0;
        for (var i = 0; i < runs; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            cleanup?.Invoke();
        }
        Array.Sort(samples);
        return new Result(name, samples.Average(), samples[runs / 2], samples[(int)(runs * 0.99)], (double)allocated / runs, goalMs);
    }
}
