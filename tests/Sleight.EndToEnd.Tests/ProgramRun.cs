using System.Diagnostics;

namespace Sleight.EndToEnd.Tests;

/// <summary>Runs the built program on a display, in a fresh home and data folder, with a silent sound device.</summary>
internal sealed class ProgramRun : IDisposable
{
    readonly DirectoryInfo home;
    readonly Task<string> stdout, stderr;

    ProgramRun(string display, string[] arguments, string? program = null)
    {
        home = Directory.CreateTempSubdirectory("sleight-e2e-");
        File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        DataDir = Path.Combine(home.FullName, "data");
        var start = program is null
            ? new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "sleight.dll"), .. arguments, "--data-dir", DataDir])
            : new ProcessStartInfo(program, [.. arguments, "--data-dir", DataDir]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.WorkingDirectory = home.FullName;
        start.Environment["DISPLAY"] = display;
        start.Environment["HOME"] = home.FullName;
        if (program is not null)
        {
            // As on a machine without .NET: nothing on the path, no runtime to find.
            start.Environment["PATH"] = Path.GetDirectoryName(program);
            foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToArray()) start.Environment.Remove(name);
        }
        Process = Process.Start(start)!;
        stdout = Process.StandardOutput.ReadToEndAsync();
        stderr = Process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }
    public string DataDir { get; }

    /// <summary>Starts the program and leaves it running; dispose to stop it.</summary>
    public static ProgramRun Start(string display, params string[] arguments) => new(display, arguments);

    /// <summary>Runs the test build of the program to its end: its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string display, params string[] arguments) => RunProgram(null, display, arguments);

    /// <summary>Runs <paramref name="program"/> (a published one, with no .NET to lean on), or the test build when null.</summary>
    public static (int ExitCode, string Output) RunProgram(string? program, string display, params string[] arguments)
    {
        using var run = new ProgramRun(display, arguments, program);
        if (!run.Process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            run.Process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish in 90 s");
        }
        return (run.Process.ExitCode, run.stdout.Result + run.stderr.Result);
    }

    /// <summary>Waits up to <paramref name="seconds"/> for a line of the log that contains <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!LogLines().Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>Every line of today's log file so far.</summary>
    public string[] LogLines()
    {
        var folder = Path.Combine(DataDir, "logs");
        if (!Directory.Exists(folder)) return [];
        using var stream = Directory.EnumerateFiles(folder, "*.log").Select(f => new FileStream(f, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)).FirstOrDefault();
        return stream is null ? [] : new StreamReader(stream).ReadToEnd().Split('\n');
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
        home.Delete(recursive: true);
    }
}
