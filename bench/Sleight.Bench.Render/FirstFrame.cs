/*
 * Times the built program's start by launching it as a child process and watching its standard
 * output. Run finds the release build and calls Once repeatedly with one shared temporary home, so
 * that what the first run caches is there for the later ones. The first run is printed but left
 * out of the median and worst figures. The goal affects only the printed text, as Run returns
 * nothing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sleight.Bench.Render;

/// <summary>
/// Starts the real program as a player does (`sleight play`: the loader first) and reads the line the window logs when its first frame is shown: seconds
/// from process start. The first run has an empty raster cache; the others find it warm.
/// </summary>
internal static partial class FirstFrame
{
    /// <summary>
    /// Group 1 holds the seconds; group 2 holds the optional bracketed text and is empty when there
    /// is none.
    /// </summary>
    [GeneratedRegex(@"first frame shown ([0-9.]+) s after process start(?: \((.*)\))?")]
    private static partial Regex Line();

    public static void Run(int runs)
    {
        var program = FindProgram();
        if (program is null)
        {
            Console.WriteLine("first frame: skipped; build the program first (dotnet build -c Release src/Sleight)");
            return;
        }
        Console.WriteLine($"first frame of {program} (built {File.GetLastWriteTime(program):yyyy-MM-dd HH:mm})");
        var home = Directory.CreateTempSubdirectory("sleight-first-frame-");
        try
        {
            var figures = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var (logged, outside, steps) = Once(program, home.FullName);
                Console.WriteLine($"  run {i + 1}{(i == 0 ? " (cold raster cache)" : "")}: {logged:F3} s logged by the program, {outside:F3} s seen from here");
                Console.WriteLine($"    {steps}");
                if (i > 0) figures.Add(logged);
            }
            // A single run is the cold one, which leaves nothing to summarise. With five warm
            // figures the median is index 2 of the sorted list; an even count takes the upper of
            // the middle two.
            if (figures.Count > 0)
                Console.WriteLine($"first frame (warm): median {figures.Order().ElementAt(figures.Count / 2):F3} s, worst {figures.Max():F3} s  goal ≤ 0.6 s  {(figures.Max() <= 0.6 ? "ok" : "OVER")}");
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    static (double Logged, double Outside, string Steps) Once(string program, string home)
    {
        var start = new ProcessStartInfo("dotnet", [program, "play", "--data-dir", Path.Combine(home, "data")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home,
        };
        // The clock starts before the process does, so the outside figure includes launching it
        // and receiving the line.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        // The handler runs on another thread, hence the lock. Draining standard error in the
        // background keeps a full pipe from stalling the child while this thread reads its output.
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        try
        {
            // ReadLine gives null once the output is closed, so a program that ends without the
            // line falls through to the exception.
            while (process.StandardOutput.ReadLine() is { } line)
            {
                var match = Line().Match(line);
                if (match.Success) return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), clock.Elapsed.TotalSeconds, match.Groups[2].Value);
            }
            // A code of -1 means the program closed its output but was still running five seconds
            // later.
            var code = process.WaitForExit(5000) ? process.ExitCode : -1;
            lock (errors) throw new InvalidOperationException($"the program ended (code {code}) without showing a frame: {errors}");
        }
        finally
        {
            // After a match the program is still running, so this is the usual way it ends.
            // Waiting for the exit keeps it from overlapping the next run.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    /// <summary>
    /// Climbs from the bench's own output directory to the one holding the solution; null means no
    /// solution above, or no release build in it.
    /// </summary>
    static string? FindProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Sleight.sln"))) continue;
            var path = Path.Combine(dir.FullName, "src", "Sleight", "bin", "Release", "net10.0", "sleight.dll");
            return File.Exists(path) ? path : null;
        }
        return null;
    }
}
