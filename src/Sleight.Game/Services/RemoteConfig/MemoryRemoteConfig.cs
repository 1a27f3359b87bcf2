/*
 * Serves a caller-supplied dictionary through the fetch, activate and read steps; activation
 * alone, not the fetch, unlocks the values.
 */
namespace Sleight.Game.Services;

/// <summary>Remote configuration from values in memory: every fetch succeeds at once. For headless runs.</summary>
public sealed class MemoryRemoteConfig(IReadOnlyDictionary<string, string> values) : IRemoteConfigSource
{
    /// <summary>
    /// Never reset, so a later fetch leaves the values readable.
    /// </summary>
    bool activated;

    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Other, default);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Other, default);
        return Task.CompletedTask;
    }

    public Task ActivateAsync()
    {
        activated = true;
        return Task.CompletedTask;
    }

    /// <summary>
    /// A missing key reads as "", just as a present one does before activation.
    /// </summary>
    public string GetString(string key) => activated && values.TryGetValue(key, out var value) ? value : "";
}
