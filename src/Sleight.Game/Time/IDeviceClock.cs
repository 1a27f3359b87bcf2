namespace Sleight.Game;

/// <summary>The device's own wall clock, with its current UTC offset; the day and week checks read it.</summary>
public interface IDeviceClock
{
    DateTimeOffset Now { get; }
}

public sealed class SystemDeviceClock : IDeviceClock
{
    public static readonly SystemDeviceClock Instance = new();

    public DateTimeOffset Now => DateTimeOffset.Now;
}
