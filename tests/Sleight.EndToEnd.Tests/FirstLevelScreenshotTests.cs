using SkiaSharp;

namespace Sleight.EndToEnd.Tests;

/// <summary>
/// The real program plays the first level by its own solution: it opens under the gameplay interface and ends in the
/// win photo, with the surround dimmed and the photo's white border below the picture.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FirstLevelScreenshotTests(VirtualDisplay display)
{
    static readonly SKColor Interface = SKColor.Parse("#DDEBFB"), Photo = SKColor.Parse("#FFFFFF");

    [Fact]
    public void TheFirstLevelsSolutionEndsInTheWinPhoto()
    {
        display.Require();
        using var start = Screenshot(0.5);
        using var win = Screenshot(7);

        AssertNear(Interface, start.GetPixel(30, 168), "the interface above the play area at the start");
        AssertNear(Interface, start.GetPixel(270, 820), "the interface below the play area at the start");

        var surround = win.GetPixel(30, 168);
        Assert.True(surround.Red < 150 && surround.Green < 150, $"the win dims everything around the photo, got {surround}");
        // Beside the next-level button, which stands on the middle of the border.
        AssertNear(Photo, win.GetPixel(60, 820), "the photo's white border below the picture");
    }

    SKBitmap Screenshot(double at)
    {
        var output = Path.Combine(Path.GetTempPath(), $"sleight-level-{Guid.NewGuid():N}.png");
        try
        {
            var (code, text) = ProgramRun.Run(display.Display!, "screenshot", "--level", "LEVEL6", "--at",
                at.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", output);
            Assert.True(code == 0, $"screenshot failed ({code}): {text}");
            return SKBitmap.Decode(output) ?? throw new InvalidDataException("the screenshot is not a PNG");
        }
        finally
        {
            File.Delete(output);
        }
    }

    static void AssertNear(SKColor expected, SKColor actual, string what, int tolerance = 30)
    {
        var distance = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(distance <= tolerance, $"{what}: expected about {expected}, got {actual}");
    }
}
