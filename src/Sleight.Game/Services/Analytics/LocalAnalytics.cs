namespace Sleight.Game.Services;

/// <summary>The desktop's analytics: always available, every event and user property into the local event store.</summary>
public sealed class LocalAnalytics(EventStore store) : IAnalytics
{
    public const string AppOpenEvent = "app_open";

    public Task<DependencyStatus> CheckDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void LogAppOpen() => store.AddEvent(EventStore.AnalyticsSource, AppOpenEvent, "{}");

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        store.AddEvent(EventStore.AnalyticsSource, name, EventJson.Parameters(parameters));

    public void SetUserProperty(string name, string value) => store.SetUserProperty(name, value);
}
