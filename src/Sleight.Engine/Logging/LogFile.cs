using System.Globalization;

namespace Sleight.Engine;

/// <summary>
/// Appends every log line to <c>&lt;data dir&gt;/logs/sleight-yyyyMMdd.log</c> (one file per day of the line's
/// time), flushed per line so a crash keeps everything up to its last line. Only the newest
/// <see cref="KeptFiles"/> files are kept.
/// </summary>
public static class LogFile
{
    public const int KeptFiles = 10;

    /// <summary>Attaches the file sink; dispose the result to detach it and close the file.</summary>
    public static IDisposable Open(string dataDir)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        var writer = new LogFileWriter(Path.Combine(dataDir, "logs"));
        writer.Attach(Log.AddSink(writer.Write));
        return writer;
    }

    internal static string FileName(DateTime day) =>
        $"sleight-{day.ToString("yyyyMMdd", CultureInfo.InvariantCulture)}.log";

    internal static bool IsLogFileName(string name) =>
        name.Length == "sleight-yyyyMMdd.log".Length
        && name.StartsWith("sleight-", StringComparison.Ordinal)
        && name.EndsWith(".log", StringComparison.Ordinal)
        && name.AsSpan(8, 8).IndexOfAnyExceptInRange('0', '9') < 0;
}
