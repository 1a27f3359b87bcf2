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
