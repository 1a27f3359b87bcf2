/*
 * Runs the program with and without --qa and checks that the tools appear in the first case and
 * are absent in the second. One test plays in a window and reads the log; the other takes a
 * screenshot and counts red pixels.
 */
using SkiaSharp;

namespace Sleight.EndToEnd.Tests;

/// <summary>The testers' tools come with --qa in the real program, and only with it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class QaModeTests(VirtualDisplay display)
{
    const string ToolsOn = "QA: the testers' tools are on; F1 opens the QA screen.";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlaySwitchesTheToolsOnOnlyWithQa(bool qa)
    {
        display.Require();
        string[] arguments = qa ? ["play", "--qa", "--level", "home", "--window", "540x960"] : ["play", "--level", "home", "--window", "540x960"];
        using var game = ProgramRun.Start(display.Display!, arguments);
        Assert.True(game.WaitForLog("first frame shown", 60), "the window never drew");
        // The tools' line may reach the log after the first frame's. The pause gives it time, so
        // that its absence without --qa means something.
        Thread.Sleep(500);
        Assert.Equal(qa, game.LogLines().Any(l => l.Contains(ToolsOn, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRedFrameRateReadoutShowsOnlyWithQa(bool qa)
    {
        display.Require();
        var output = Path.Combine(Path.GetTempPath(), $"sleight-qa-{Guid.NewGuid():N}.png");
        try
        {
            string[] arguments = ["screenshot", "--level", "home", "--at", "1", "--out", output, .. qa ? new[] { "--qa" } : []];
            var (code, text) = ProgramRun.Run(display.Display!, arguments);
            Assert.True(code == 0, $"screenshot failed ({code}): {text}");
            using var shot = SKBitmap.Decode(output)!;
            var red = 0;
            // Scans a strip 270 wide and 40 high at the top left, 10,800 pixels in all. More than
            // 100 strongly red ones count as the readout, so a few stray red pixels do not.
            for (var y = 0; y < 40; y++)
                for (var x = 0; x < 270; x++)
                {
                    var c = shot.GetPixel(x, y);
                    if (c.Red > 200 && c.Green < 60 && c.Blue < 60) red++;
                }
            Assert.Equal(qa, red > 100);
        }
        finally
        {
            File.Delete(output);
        }
    }
}
