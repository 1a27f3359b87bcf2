namespace Sleight.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>
/// The platform log. Every line goes to the attached sinks (the file under the data directory); the console shows
/// warnings and errors, or every line when <see cref="ConsoleLevel"/> is lowered (--verbose). Tests capture lines
/// per async flow, because many of the game's log lines are part of its behaviour.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogCapture?> capture = new();
    static readonly object gate = new();
    static readonly List<Action<LogEntry>> sinks = new();
    static readonly List<LogEntry> heldConsoleLines = new();
    static int consoleHolds;

    /// <summary>Echo lines to the console at all (on by default; programs whose output is their result turn it off).</summary>
    public static bool Console { get; set; } = true;

    /// <summary>The least severe line the console shows; the game's diagnostics stay in the log file unless lowered.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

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
        if (Console && level >= ConsoleLevel) WriteToConsole(entry);
        Action<LogEntry>[] current;
        lock (gate) current = sinks.ToArray();
        foreach (var sink in current) sink(entry);
    }

    /// <summary>
    /// Keeps console lines back until the result is disposed, then prints them in order: for a moment when native code
    /// has the process's output redirected, so that no line of the game's is lost meanwhile.
    /// </summary>
    public static IDisposable HoldConsole()
    {
        lock (gate) consoleHolds++;
        return new Disposer(ReleaseConsole);
    }

    static void ReleaseConsole()
    {
        LogEntry[] held;
        lock (gate)
        {
            if (--consoleHolds > 0) return;
            held = heldConsoleLines.ToArray();
            heldConsoleLines.Clear();
        }
        foreach (var entry in held) Print(entry);
    }

    static void WriteToConsole(LogEntry entry)
    {
        lock (gate)
        {
            if (consoleHolds > 0)
            {
                heldConsoleLines.Add(entry);
                return;
            }
        }
        Print(entry);
    }

    static void Print(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? System.Console.Out : System.Console.Error;
        writer.WriteLine(Format(entry));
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
