using Sleight.Engine;

namespace Torvane;

/// <summary>
/// Short buzzes through the device's vibrator. A desktop has none, so after the "Vibrate" switch is checked this is
/// the no-vibrator path: a warning (when the log level allows) and nothing else.
/// </summary>
public static class Vibration
{
    public enum LogLevel { Disabled = 0, Info = 1, Warning = 2 }

    public static LogLevel logLevel { get; set; } = LogLevel.Disabled;

    /// <summary>How many buzzes were asked for while vibration was on (what a vibrator would have done).</summary>
    [ThreadStatic] static int requestCount;

    public static int RequestCount => requestCount;

    public static void Vibrate(long milliseconds, int amplitude = -1, bool cancel = false)
    {
        var prefs = World.Current?.Preferences;
        if (prefs is not null && prefs.GetInt("Vibrate", 1) == 0) return;
        requestCount++;
        if (logLevel != LogLevel.Disabled) Log.Warning("Vibration: this device has no vibrator");
    }
}
