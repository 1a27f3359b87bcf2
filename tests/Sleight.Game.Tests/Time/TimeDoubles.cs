using Sleight.Game.Services;

namespace Sleight.Game.Tests;

/// <summary>A device clock that reads what the test set.</summary>
sealed class FixedClock(DateTimeOffset now) : IDeviceClock
{
    public DateTimeOffset Now { get; set; } = now;
}

/// <summary>A time server that fails the first requests, then answers with a date; it notes when it was asked.</summary>
sealed class ScriptedNetworkTime(Func<float> realTime) : INetworkTime
{
    public int FailFirst;
    public DateTimeOffset Date = new(2025, 3, 16, 3, 0, 0, TimeSpan.Zero);
    public readonly List<float> Asked = new();

    public Task<DateTimeOffset?> ReadDateAsync()
    {
        Asked.Add(realTime());
        return Asked.Count <= FailFirst
            ? Task.FromException<DateTimeOffset?>(new HttpRequestException("offline"))
            : Task.FromResult<DateTimeOffset?>(Date);
    }
}
