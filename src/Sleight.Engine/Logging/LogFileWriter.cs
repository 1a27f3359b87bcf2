using System.Text;

namespace Sleight.Engine;

/// <summary>The file sink behind <see cref="LogFile"/>: one writer per day, serialised across threads.</summary>
internal sealed class LogFileWriter : IDisposable
{
    readonly object gate = new();
    readonly string directory;
    IDisposable? subscription;
    StreamWriter? file;
    DateTime fileDay;
    bool closed;

    public LogFileWriter(string directory) => this.directory = directory;

    public void Attach(IDisposable sinkSubscription)
    {
        lock (gate) subscription = sinkSubscription;
    }

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (closed) return;
            try
            {
                if (file is null || entry.Time.Date != fileDay) file = StartFile(entry.Time.Date);
                file.WriteLine(Log.Format(entry));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Logging the failure would come straight back here; the console still has every line.
                closed = true;
                Abandon();
                System.Console.Error.WriteLine($"Log file in {directory} stopped: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Lets go of the file without caring whether it takes the rest: on a full disk the writer still holds the line
    /// the disk refused, and closing tries to write it again and fails the same way. The handle is closed either way.
    /// </summary>
    void Abandon()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Already reported by the write that failed.
        }
        file = null;
    }

    public void Dispose()
    {
        IDisposable? toDetach;
        lock (gate)
        {
            closed = true;
            Abandon();
            toDetach = subscription;
            subscription = null;
        }
        toDetach?.Dispose();
    }

    StreamWriter StartFile(DateTime day)
    {
        Abandon();
        Directory.CreateDirectory(directory);
        var stream = new FileStream(Path.Combine(directory, LogFile.FileName(day)), FileMode.Append, FileAccess.Write,
            FileShare.ReadWrite | FileShare.Delete);
        file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        fileDay = day;
        DeleteOldFiles();
        return file;
    }

    void DeleteOldFiles()
    {
        // yyyyMMdd names sort by date, so the oldest come first.
        var old = Directory.EnumerateFiles(directory)
            .Where(f => LogFile.IsLogFileName(Path.GetFileName(f)))
            .Order(StringComparer.Ordinal)
            .SkipLast(LogFile.KeptFiles);
        foreach (var path in old)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another process may still hold an old file open; it goes next time.
            }
        }
    }
}
