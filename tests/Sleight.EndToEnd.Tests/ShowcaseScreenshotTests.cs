using SkiaSharp;

namespace Sleight.EndToEnd.Tests;

/// <summary>
/// The real window draws the showcase: pixels where it puts known colours prove sorting, both mask interactions,
/// clipping, and that the game area keeps 9:16 in a window of another shape.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ShowcaseScreenshotTests(VirtualDisplay display)
{
    static readonly SKColor Red = SKColor.Parse("#E5533D"), Green = SKColor.Parse("#4CAF6A"), Blue = SKColor.Parse("#3D7FE5");
    static readonly SKColor Cover = SKColor.Parse("#8C7B6B"), Background = SKColor.Parse("#FAF3E0");

    [Fact]
    public void SortingMasksAndClippingShowWhereTheSceneSays()
    {
        display.Require();
        using var shot = Screenshot("540x960");
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Blue is nearer than red (smaller z, same order); green has the higher order and wins over both.
        AssertNear(Blue, At(shot, -1.65f, 1.95f), "blue over red by depth");
        AssertNear(Green, At(shot, -1.2f, 2.0f), "green over blue by order");
        AssertNear(Green, At(shot, -1.45f, 2.7f), "green over red by order");

        // Inside the lens the covering layer is gone and the hidden star shows; outside it the cover shows.
        var inside = At(shot, 0.93f, 2.05f);
        Assert.True(inside.Red > 200 && inside.Green > 170, $"the hidden layer shows inside the lens, got {inside}");
        AssertNear(Cover, At(shot, 0.3f, 1.45f), "the cover outside the lens", tolerance: 60);

        // The striped picture is larger than its clip region: cut just below the region's edge, present inside.
        AssertNear(Background, At(shot, -1.35f, -1.05f), "nothing below the clip edge");
        var stripes = At(shot, -1.35f, -0.5f);
        Assert.True(stripes.Blue > stripes.Green + 30, $"the stripes show inside the clip region, got {stripes}");
    }

    [Fact]
    public void AWideWindowKeepsTheNineBySixteenArea()
    {
        display.Require();
        using var shot = Screenshot("800x600");
        Assert.Equal(600, shot.Height);
        Assert.InRange(shot.Width, 337, 338);
        AssertNear(Green, At(shot, -1.2f, 2.0f), "the scene scales with the area");
    }

    SKBitmap Screenshot(string size)
    {
        var output = Path.Combine(Path.GetTempPath(), $"sleight-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (code, text) = ProgramRun.Run(display.Display!, "screenshot", "--level", "showcase", "--at", "1", "--size", size, "--out", output);
            Assert.True(code == 0, $"screenshot failed ({code}): {text}");
            return SKBitmap.Decode(output) ?? throw new InvalidDataException("the screenshot is not a PNG");
        }
        finally
        {
            File.Delete(output);
        }
    }

    /// <summary>The pixel at a world point: the camera shows 10 units of height centred on the origin.</summary>
    static SKColor At(SKBitmap shot, float x, float y)
    {
        var scale = shot.Height / 10f;
        return shot.GetPixel((int)(shot.Width / 2f + x * scale), (int)(shot.Height / 2f - y * scale));
    }

    static void AssertNear(SKColor expected, SKColor actual, string what, int tolerance = 30)
    {
        var distance = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(distance <= tolerance, $"{what}: expected about {expected}, got {actual}");
    }
}
