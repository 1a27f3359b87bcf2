namespace Sleight.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>
/// The platform log. Lines go to the console and to any attached sinks (the file under the data directory);
/// tests capture them per async flow, because many of the game's log lines are part of its behaviour.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogCapture?> capture = new();
    static readonly object gate = new();
    static readonly List<Action<LogEntry>> sinks = new();

    /// <summary>Echo lines to the console (on by default; tests with capture turn it off for their flow).</summary>
    public static bool Console { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex, string context) => Write(LogLevel.Error, $"{context}: {ex}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.Now, level, message);
        var cap = capture.Value;
        if (cap is not null)
        {
            cap.Add(entry);
            if (!cap.Echo) return;
        }
        if (Console)
        {
            var writer = level == LogLevel.Info ? System.Console.Out : System.Console.Error;
            writer.WriteLine(Format(entry));
        }
        Action<LogEntry>[] current;
        lock (gate) current = sinks.ToArray();
        foreach (var sink in current) sink(entry);
    }

    public static string Format(LogEntry e) => $"{e.Time:HH:mm:ss.fff} {LevelText(e.Level)} {e.Message}";

    static string LevelText(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    /// <summary>Adds a sink for every line; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Disposer(() => { lock (gate) sinks.Remove(sink); });
    }

    /// <summary>Captures the lines written by this async flow (and the flows it starts) until disposed.</summary>
    public static LogCapture Capture(bool echo = false)
    {
        var c = new LogCapture(capture.Value, echo);
        capture.Value = c;
        return c;
    }

    internal static void EndCapture(LogCapture c) => capture.Value = c.Previous;

    sealed class Disposer(Action dispose) : IDisposable
    {
        Action? action = dispose;
        public void Dispose() { action?.Invoke(); action = null; }
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();

    internal LogCapture(LogCapture? previous, bool echo)
    {
        Previous = previous;
        Echo = echo;
    }

    internal LogCapture? Previous { get; }
    internal bool Echo { get; }

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(LogEntry e) { lock (entries) entries.Add(e); }

    public void Dispose() => Log.EndCapture(this);
}
