using System.Diagnostics;

namespace Sleight.Bench;

/// <summary>A plain stopwatch harness: warm up, then time many runs; the samples give the figures.</summary>
internal static class Measure
{
    /// <summary>Sorted run times in milliseconds and the bytes allocated per run on this thread.</summary>
    public sealed class Timing(string name, double[] sortedMs, double allocatedBytesPerRun)
    {
        public string Name { get; } = name;
        public double Median => sortedMs[sortedMs.Length / 2];
        public double P99 => sortedMs[Math.Min(sortedMs.Length - 1, (int)(sortedMs.Length * 0.99))];
        public double Max => sortedMs[^1];

        public Figure P50Figure(double? goal = null) => new(Name, "p50", Median, "ms", goal);
        public Figure P99Figure(double? goal = null) => new(Name, "p99", P99, "ms", goal);
        public Figure MaxFigure(double? goal = null) => new(Name, "max", Max, "ms", goal);
        public Figure Allocation(double? goal = null) => new(Name, "allocated", allocatedBytesPerRun, "B/run", goal);
    }

    /// <summary>Times <paramref name="action"/>; <paramref name="cleanup"/> runs after each sample, outside the timing.</summary>
    public static Timing Run(string name, Action action, int warmup, int runs, Action? cleanup = null)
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
        return Of(name, samples, (double)allocated / runs);
    }

    /// <summary>Figures over samples timed elsewhere.</summary>
    public static Timing Of(string name, IEnumerable<double> samplesMs, double allocatedBytesPerRun = 0)
    {
        var sorted = samplesMs.ToArray();
        if (sorted.Length == 0) throw new InvalidOperationException($"{name}: no samples");
        Array.Sort(sorted);
        return new Timing(name, sorted, allocatedBytesPerRun);
    }
}
