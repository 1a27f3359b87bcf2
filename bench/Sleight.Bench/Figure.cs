namespace Sleight.Bench;

/// <summary>
/// One line of the benchmark table: a statistic of one benchmark, in its unit, and the most it may be (none for figures
/// that only inform).
/// </summary>
public sealed record Figure(string Benchmark, string Statistic, double Value, string Unit, double? Goal = null)
{
    public bool MeetsGoal => Goal is not { } goal || Value <= goal;
}
