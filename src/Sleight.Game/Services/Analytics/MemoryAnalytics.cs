/*
 * Appends events in call order and keeps only the latest value of each user property, whatever
 * status the start-up check answers; the read-only properties are live views of that state.
 */
namespace Sleight.Game.Services;

/// <summary>Analytics kept in memory, for headless runs and tests that look at what was sent.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    readonly List<(string Name, AnalyticsParameter[] Parameters)> events = new();
    readonly Dictionary<string, string> userProperties = new();

    /// <summary>What the start-up check answers.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> Events => events;
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;
    /// <summary>
    /// Evaluated anew on each enumeration, so later events show up; logging while enumerating makes
    /// the enumeration throw.
    /// </summary>
    public IEnumerable<string> EventNames => events.Select(e => e.Name);

    public Task<DependencyStatus> CheckDependenciesAsync() => Task.FromResult(Status);

    public void LogAppOpen() => events.Add((LocalAnalytics.AppOpenEvent, []));

    /// <summary>
    /// Copied, so a caller changing its list afterwards leaves the recorded event as it was.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => events.Add((name, parameters.ToArray()));

    public void SetUserProperty(string name, string value) => userProperties[name] = value;
}
