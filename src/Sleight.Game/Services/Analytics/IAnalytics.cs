namespace Sleight.Game.Services;

/// <summary>The analytics service: events with typed parameters and user properties.</summary>
public interface IAnalytics
{
    /// <summary>The start-up check; its answer is read on the main thread.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    /// <summary>The service's standard event for the application opening.</summary>
    void LogAppOpen();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
