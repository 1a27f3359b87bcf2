/*
 * Checks the daily log files: lines are appended to the file of their date, survive many threads,
 * stop quietly on a full disk, and old files are pruned. One test goes through the global log with
 * a sink opened on a directory; the others drive the writer directly with entries whose dates they
 * choose. All work in a temporary directory that is disposed after each test.
 */
namespace Sleight.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    readonly PreferenceTestDirectory dir = new();

    public void Dispose() => dir.Dispose();

    string LogsPath => Path.Combine(dir.Path, "logs");

    string TodaysFile => Path.Combine(LogsPath, $"sleight-{DateTime.Now:yyyyMMdd}.log");

    [Fact]
    public void AppendsEveryLineToTodaysFileUntilDisposed()
    {
        // The log is global, so a unique marker separates this test's lines from any that other
        // code writes meanwhile.
        var marker = Guid.NewGuid().ToString("N");
        using (LogFile.Open(dir.Path))
        {
            Log.Info($"{marker} first");
            Log.Warning($"{marker} second");
            // Flushed per line: readable while the sink is still open.
            Assert.Contains($"WARN  {marker} second", File.ReadAllText(TodaysFile));
        }
        Log.Error($"{marker} after dispose");
        using (LogFile.Open(dir.Path)) Log.Error($"{marker} reopened");

        var ours = File.ReadAllLines(TodaysFile).Where(l => l.Contains(marker)).ToArray();
        // First, second and reopened: the line logged between the two sinks is absent, and
        // reopening appended to the file instead of replacing it.
        Assert.Equal(3, ours.Length);
        Assert.EndsWith($"INFO  {marker} first", ours[0]);
        Assert.EndsWith($"ERROR {marker} reopened", ours[2]);
    }

    [Fact]
    public void LinesGoToTheFileOfTheirDay()
    {
        using var writer = new LogFileWriter(LogsPath);
        // The entries are two seconds apart across midnight, and their own timestamps pick the
        // file, not the clock.
        writer.Write(new LogEntry(new DateTime(2031, 5, 6, 23, 59, 59), LogLevel.Info, "late"));
        writer.Write(new LogEntry(new DateTime(2031, 5, 7, 0, 0, 1), LogLevel.Info, "early"));

        Assert.EndsWith("late", File.ReadAllText(Path.Combine(LogsPath, "sleight-20310506.log")).TrimEnd());
        Assert.EndsWith("early", File.ReadAllText(Path.Combine(LogsPath, "sleight-20310507.log")).TrimEnd());
    }

    [Fact]
    public void LinesFromManyThreadsStayWholeAndNoneIsLost()
    {
        var day = new DateTime(2031, 1, 2, 3, 4, 5);
        using (var writer = new LogFileWriter(LogsPath))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++) writer.Write(new LogEntry(day, LogLevel.Info, $"thread {thread} line {i}"));
            });
        }

        var lines = File.ReadAllLines(Path.Combine(LogsPath, "sleight-20310102.log"));
        // 8 threads × 250 lines. The count shows none is lost, the pattern that none is torn, and
        // the distinct count that none is doubled.
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^03:04:05\.000 INFO  thread \d line \d+$", l));
        Assert.Equal(2000, lines.Distinct().Count());
    }

    [Fact]
    public void AFullDiskStopsTheFileWithOneLineOnStderrAndLoggingGoesOn()
    {
        // Every write to /dev/full fails with "No space left on device", as on a full disk.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(LogsPath);
        // The link takes the name the writer will use for the entries' day, so it must exist
        // before the first write.
        File.CreateSymbolicLink(Path.Combine(LogsPath, "sleight-20310102.log"), "/dev/full");
        var day = new DateTime(2031, 1, 2, 3, 4, 5);
        var stderr = new StringWriter();
        var console = Console.Error;
        // Standard error is shared by the whole process, so it is put back in the finally block,
        // and only lines naming this test's directory are counted.
        Console.SetError(stderr);
        try
        {
            using var writer = new LogFileWriter(LogsPath);
            for (var i = 0; i < 3; i++) writer.Write(new LogEntry(day, LogLevel.Info, $"line {i}"));
        }
        finally
        {
            Console.SetError(console);
        }

        var ours = stderr.ToString().Split('\n').Where(l => l.Contains(LogsPath, StringComparison.Ordinal)).ToArray();
        // Three writes are attempted, but only one notice may appear.
        Assert.Contains("stopped", Assert.Single(ours));
    }

    [Fact]
    public void KeepsTheNewestTenFilesAndLeavesOtherFilesAlone()
    {
        Directory.CreateDirectory(LogsPath);
        for (var day = 1; day <= 12; day++) File.WriteAllText(Path.Combine(LogsPath, $"sleight-202001{day:00}.log"), "old");
        File.WriteAllText(Path.Combine(LogsPath, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(LogsPath, "sleight-backup.log"), "mine");

        // Twelve old files plus this new one make thirteen, so the three oldest, 1 to 3 January,
        // must go. That leaves nine old ones (4 to 12) and the new one. The backup file shares the
        // prefix and extension but has no date, so it neither counts nor is deleted.
        using (var writer = new LogFileWriter(LogsPath))
            writer.Write(new LogEntry(new DateTime(2020, 2, 1), LogLevel.Info, "new day"));

        var names = Directory.GetFiles(LogsPath).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        string[] expected =
        [
            "notes.txt",
            .. Enumerable.Range(4, 9).Select(day => $"sleight-202001{day:00}.log"),
            "sleight-20200201.log",
            "sleight-backup.log",
        ];
        Assert.Equal(expected, names);
    }
}
