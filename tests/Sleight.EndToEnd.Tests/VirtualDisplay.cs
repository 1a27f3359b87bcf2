using System.Diagnostics;

namespace Sleight.EndToEnd.Tests;

/// <summary>
/// A display for the real program: $DISPLAY when set, else an Xvfb started for the test run. Without either the tests
/// skip with the reason, unless SLEIGHT_REQUIRE_DISPLAY=1 makes that a failure.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var path = FindOnPath("Xvfb");
        if (path is null)
        {
            Problem = "no display: DISPLAY is not set and Xvfb is not on PATH";
            return;
        }
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number += 7)
        {
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            xvfb = Process.Start(new ProcessStartInfo(path, [$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            for (var wait = 0; wait < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); wait++) Thread.Sleep(100);
            if (xvfb is { HasExited: false } && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Display = $":{number}";
                return;
            }
        }
        Problem = "Xvfb did not start";
    }

    public string? Display { get; }
    public string? Problem { get; }

    /// <summary>Skips (or fails, when a display is required) unless there is a display.</summary>
    public void Require()
    {
        if (Display is not null) return;
        if (Environment.GetEnvironmentVariable("SLEIGHT_REQUIRE_DISPLAY") == "1")
            Assert.Fail($"SLEIGHT_REQUIRE_DISPLAY=1 but {Problem}");
        throw Xunit.Sdk.SkipException.ForSkip(Problem!);
    }

    /// <summary>The path of a program a test drives the display with; skips (or fails, as <see cref="Require"/>) without it.</summary>
    public static string RequireTool(string name)
    {
        if (FindOnPath(name) is { } path) return path;
        if (Environment.GetEnvironmentVariable("SLEIGHT_REQUIRE_DISPLAY") == "1") Assert.Fail($"SLEIGHT_REQUIRE_DISPLAY=1 but {name} is not on PATH");
        throw Xunit.Sdk.SkipException.ForSkip($"{name} is not on PATH");
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (xvfb is null) return;
        try { xvfb.Kill(); } catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
