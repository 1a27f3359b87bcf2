using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>Passes every event on and remembers the names sent since it was made, so one play can be judged by them.</summary>
internal sealed class RecordingAnalytics(IAnalytics inner) : IAnalytics
{
    readonly List<string> names = new();

    public IReadOnlyList<string> EventNames => names;

    public Task<DependencyStatus> CheckDependenciesAsync() => inner.CheckDependenciesAsync();

    public void LogAppOpen() => inner.LogAppOpen();

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        names.Add(name);
        inner.LogEvent(name, parameters);
    }

    public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
}
