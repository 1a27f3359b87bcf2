/*
 * Starts the program with no display variables in its environment, and expects a non-zero exit
 * code and a message on stderr that tells the user what to do.
 */
using System.Diagnostics;

namespace Sleight.EndToEnd.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndFails()
    {
        if (!OperatingSystem.IsLinux()) throw Xunit.Sdk.SkipException.ForSkip("display detection applies to X11 and Wayland systems");
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "sleight.dll"), "--data-dir", Path.Combine(Path.GetTempPath(), "sleight-nodisplay")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The child inherits the test run's environment, so on a desktop it would find the real
        // display unless both variables are removed.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.NotEqual(0, process.ExitCode);
        Assert.Contains("no display: set DISPLAY or run under xvfb-run", error);
    }
}
