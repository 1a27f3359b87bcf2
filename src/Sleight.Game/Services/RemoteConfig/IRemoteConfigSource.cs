namespace Sleight.Game.Services;

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { Other, Throttled, Error }

/// <summary>How the last fetch ended; <see cref="ThrottledEndTime"/> only means something after a throttled failure.</summary>
public readonly record struct RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason FailureReason, DateTime ThrottledEndTime);

/// <summary>
/// The remote-configuration service: fetch a key-value document, activate what was fetched, read a value as text.
/// A fetch that fails ends as a faulted task; <see cref="Info"/> then tells why.
/// </summary>
public interface IRemoteConfigSource
{
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the ones <see cref="GetString"/> reads.</summary>
    Task ActivateAsync();

    /// <summary>The active value of <paramref name="key"/> as text, else its default; "" when there is neither.</summary>
    string GetString(string key);

    /// <summary>True when <see cref="GetString"/> has defaults to give after a failed fetch (the desktop's bundled document).</summary>
    bool HasDefaults => false;

    RemoteFetchInfo Info { get; }
}
