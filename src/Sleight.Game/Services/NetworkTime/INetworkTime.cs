namespace Sleight.Game.Services;

/// <summary>A trusted clock somewhere on the network.</summary>
public interface INetworkTime
{
    /// <summary>The server's time, or null when its answer carried no usable date; a failed request throws.</summary>
    Task<DateTimeOffset?> ReadDateAsync();
}

/// <summary>No network: every request fails, so no day is ever decided.</summary>
public sealed class OfflineNetworkTime : INetworkTime
{
    public static readonly OfflineNetworkTime Instance = new();

    public Task<DateTimeOffset?> ReadDateAsync() => Task.FromException<DateTimeOffset?>(new HttpRequestException("there is no network"));
}

/// <summary>A time server that never answers: the day check waits and asks nothing more, as steady-frame checks need.</summary>
public sealed class SilentNetworkTime : INetworkTime
{
    public static readonly SilentNetworkTime Instance = new();

    readonly Task<DateTimeOffset?> never = new TaskCompletionSource<DateTimeOffset?>().Task;

    public Task<DateTimeOffset?> ReadDateAsync() => never;
}
