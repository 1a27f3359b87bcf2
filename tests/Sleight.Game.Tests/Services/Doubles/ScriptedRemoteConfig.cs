/*
 * Plays a remote configuration service whose single fetch the test ends through Succeed, Fail or
 * Cancel. Fetches, Reads and LastCacheExpiration record how the caller used it, and GetString
 * looks in Values first, then in Defaults, and gives an empty text if neither has the key.
 */
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Services;

/// <summary>A remote configuration whose fetch ends when the test says, with the status the test sets.</summary>
sealed class ScriptedRemoteConfig : IRemoteConfigSource
{
    /// <summary>
    /// One source serves the whole life of the object: every FetchAsync returns the same task, and
    /// ending it a second time throws. Continuations do not run inside the call that ends it.
    /// </summary>
    TaskCompletionSource fetch = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Dictionary<string, string> Values { get; } = new();

    /// <summary>What a read gives when nothing is fetched, as the desktop's bundled document.</summary>
    public Dictionary<string, string> Defaults { get; } = new();

    public bool HasDefaults => Defaults.Count > 0;
    public RemoteFetchInfo Info { get; set; } = new(LastFetchStatus.Pending, FetchFailureReason.Other, default);
    public int Fetches { get; private set; }
    public int Reads { get; private set; }
    public TimeSpan? LastCacheExpiration { get; private set; }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        LastCacheExpiration = cacheExpiration;
        return fetch.Task;
    }

    public Task ActivateAsync() => Task.CompletedTask;

    public string GetString(string key)
    {
        Reads++;
        return Values.TryGetValue(key, out var value) || Defaults.TryGetValue(key, out value) ? value : "";
    }

    public void Succeed(string? adsJson = null)
    {
        if (adsJson is not null) Values["mobile_ads_android"] = adsJson;
        // Info is set before the task ends, so code that awaits the fetch reads the final status.
        Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Other, default);
        fetch.SetResult();
    }

    public void Fail(FetchFailureReason reason, DateTime throttledUntil = default)
    {
        Info = new RemoteFetchInfo(LastFetchStatus.Failure, reason, throttledUntil);
        fetch.SetException(new InvalidOperationException("fetch failed"));
    }

    public void Cancel()
    {
        Info = new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Other, default);
        fetch.SetCanceled();
    }
}
