/*
 * Collects frame times, submit times and allocated bytes for one drawing path and summarises them
 * on demand. Add extends both lists together, so their counts agree, and the capacity given up
 * front keeps them from growing during the run. The means and percentiles need at least one
 * sample.
 */
namespace Sleight.Bench.Render;

/// <summary>Per-frame samples of one path, summarised.</summary>
internal sealed class FrameStats(string name, int capacity)
{
    readonly List<double> frameMs = new(capacity);
    readonly List<double> submitMs = new(capacity);
    long allocatedBytes;

    public string Name { get; } = name;

    public void Add(double frame, double submit, long allocated)
    {
        frameMs.Add(frame);
        submitMs.Add(submit);
        allocatedBytes += allocated;
    }

    public double MeanFrame => frameMs.Average();
    public double MedianFrame => Percentile(frameMs, 0.5);
    public double MeanSubmit => submitMs.Average();
    public double MedianSubmit => Percentile(submitMs, 0.5);
    public double AllocatedPerFrame => frameMs.Count == 0 ? 0 : (double)allocatedBytes / frameMs.Count;

    public string Describe() =>
        $"{Name,-7} frame: mean {MeanFrame,7:F3} ms  median {MedianFrame,7:F3} ms  p99 {Percentile(frameMs, 0.99),7:F3} ms   " +
        $"submit (CPU): mean {MeanSubmit,6:F3} ms  median {MedianSubmit,6:F3} ms  p99 {Percentile(submitMs, 0.99),6:F3} ms   " +
        $"alloc {AllocatedPerFrame:F1} B/frame   ({frameMs.Count} frames)";

    static double Percentile(List<double> samples, double q)
    {
        var sorted = samples.Order().ToArray();
        // Picks a real sample without interpolating: of 1000 sorted samples, the median is index
        // 500. The Min keeps a q of 1 inside the array.
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
