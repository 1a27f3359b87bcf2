using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Runs a native call with raylib's messages and the process's standard error silenced, for libraries that report
/// routine trouble (no sound card) in dozens of lines of their own. The game's log lines written meanwhile are held
/// and printed afterwards.
/// </summary>
internal static partial class QuietNative
{
    /// <summary>What raylib prints while nothing is silenced: its warnings and errors.</summary>
    public const TraceLogLevel RaylibLevel = TraceLogLevel.Warning;

    const int StandardError = 2;
    const int WriteOnly = 1;

    public static T Run<T>(Func<T> call)
    {
        using var held = Log.HoldConsole();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var saved = OperatingSystem.IsWindows() ? -1 : Silence();
        try
        {
            return call();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
            Raylib.SetTraceLogLevel(RaylibLevel);
        }
    }

    /// <summary>Points standard error at the null device; returns a copy of the old one, or -1 when it could not.</summary>
    static int Silence()
    {
        try
        {
            var nothing = Open("/dev/null", WriteOnly);
            if (nothing < 0) return -1;
            var saved = Dup(StandardError);
            if (saved >= 0 && Dup2(nothing, StandardError) < 0)
            {
                Close(saved);
                saved = -1;
            }
            Close(nothing);
            return saved;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
