using System.Diagnostics;

namespace Sleight.EndToEnd.Tests;

/// <summary>
/// Clicks whose press and release reach the window back to back, as a quick click or a touchpad tap does, each count
/// in the real window: every click on a locked level of the level list logs that the level is locked.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickClickTests(VirtualDisplay display)
{
    const string Locked = "Level này chưa được mở khóa!";

    [Fact]
    public void FiveQuickClicksOnALockedLevelAreFiveClicks()
    {
        display.Require();
        var xdotool = VirtualDisplay.RequireTool("xdotool");
        using var game = ProgramRun.Start(display.Display!, "play", "--level", "chapters", "--window", "540x960");
        var window = Xdotool(xdotool, "search", "--sync", "--name", "^Sleight$").Split('\n')[0];
        Assert.True(WaitFor(() => game.LogLines().Any(l => l.Contains("first frame shown", StringComparison.Ordinal)), 60), "the window never drew");

        // The sixth level of the list (locked on a first run), in the 540 x 960 window's own pixels.
        Xdotool(xdotool, "mousemove", "--window", window, "210", "495");
        Thread.Sleep(500);
        Xdotool(xdotool, "click", "--repeat", "5", "--delay", "150", "1");

        WaitFor(() => Count(game) >= 5, 10);
        Thread.Sleep(500);
        Assert.Equal(5, Count(game));
    }

    static int Count(ProgramRun game) => game.LogLines().Count(l => l.Contains(Locked, StringComparison.Ordinal));

    string Xdotool(string path, params string[] arguments)
    {
        var start = new ProcessStartInfo(path, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', arguments)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }

    static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
