using System.Numerics;

namespace Sleight.Engine.Tests;

public class SvgRasterTests
{
    static readonly Color32 Red = new(255, 0, 0, 255);
    static readonly Color32 Blue = new(0, 0, 255, 255);

    [Theory]
    [InlineData(50f, 100, 150)]
    [InlineData(100f, 200, 300)]
    public void ViewBoxSetsThePixelSizeAndPixelsReadBackTopRowFirstWithStraightAlpha(float pixelsPerUnit, int width, int height)
    {
        using var content = new ContentFolder();
        content.Write("art/marked.svg", TestArt.Marked);
        var sprite = content.Store(pixelsPerUnit: pixelsPerUnit).LoadSprite("art/marked.svg");

        var pixels = sprite.GetPixels();

        Assert.Equal((width, height), (pixels.Width, pixels.Height));
        Assert.Equal(new PixelRect(0, 0, width, height), sprite.Rect);
        Assert.Equal(Red, pixels.GetPixel(0, 0));
        Assert.Equal(Blue, pixels.GetPixel(width / 2, height - 1));
        Assert.Equal(0, pixels.GetPixel(0, height - 1).A);
        Assert.Equal(0, pixels.GetPixel(width - 1, height - 1).A);
        var halfRed = pixels.GetPixel(width - 1, 0);
        Assert.Equal((255, 0, 0), (halfRed.R, halfRed.G, halfRed.B));
        Assert.InRange(halfRed.A, 127, 128);
    }

    [Fact]
    public void ReferenceArtKeepsItsColours()
    {
        using var content = new ContentFolder();
        content.Write("art/ui/level-current.svg", TestArt.LevelButton);

        var pixels = content.Store().LoadSprite("art/ui/level-current.svg").GetPixels();

        Assert.Equal(new Color32(0xFF, 0xA0, 0x48, 255), pixels.GetPixel(60, 150));
        Assert.Equal(new Color32(0xE8, 0x81, 0x2F, 255), pixels.GetPixel(100, 184));
        Assert.Equal(new Color32(255, 255, 255, 255), pixels.GetPixel(105, 88));
        Assert.Equal(0, pixels.GetPixel(1, 1).A);
    }

    [Theory]
    [InlineData("sans-serif")]
    [InlineData("A Family Nobody Has")]
    public void TextIsDrawn(string family)
    {
        using var content = new ContentFolder();
        content.Write("art/text.svg", TestArt.Text(family));

        var pixels = content.Store().LoadSprite("art/text.svg").GetPixels();

        var opaque = 0;
        for (var i = 3; i < pixels.Pixels.Length; i += 4)
            if (pixels.Pixels[i] > 200) opaque++;
        Assert.True(opaque > 500, $"only {opaque} opaque pixels");
    }

    [Theory]
    [InlineData("width=\"200\" height=\"300\" viewBox=\"0 0 200 300\"", 2f, 3f)]
    [InlineData("viewBox=\"-50 10 200 300\"", 2f, 3f)]
    [InlineData("width=\"100%\" height=\"100%\" viewBox=\"0,0,200,300\"", 2f, 3f)]
    [InlineData("width=\"120px\" height=\"80px\"", 1.2f, 0.8f)]
    [InlineData("width=\"100\" height=\"150\" viewBox=\"0 0 200 300\"", 1f, 1.5f)]
    [InlineData("width=\"562\" height=\"600\" viewBox=\"0 0 562 600\"", 5.62f, 6f)]
    public void SizeComesFromTheHeaderWithoutRasterisingAndMatchesTheRaster(string rootAttributes, float width, float height)
    {
        using var content = new ContentFolder();
        content.Write("art/sized.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" {rootAttributes}>
              <rect x="-1000" y="-1000" width="3000" height="3000" fill="#00FF00"/>
            </svg>
            """);
        var store = content.Store(pixelsPerUnit: 50f);

        var sprite = store.LoadSprite("art/sized.svg");

        Assert.Equal(new Vector2(width, height), sprite.Size);
        Assert.Equal(0, store.RasterizationCount);
        var pixels = sprite.GetPixels();
        Assert.Equal(1, store.RasterizationCount);
        Assert.Equal(width * 50f, pixels.Width, 0.5f);
        Assert.Equal(height * 50f, pixels.Height, 0.5f);
        Assert.Equal(255, pixels.GetPixel(pixels.Width - 1, pixels.Height - 1).A);
    }

    public static TheoryData<string, bool> MalformedFiles => new()
    {
        { "this is not XML", true },
        { "", true },
        { "<html xmlns=\"http://www.w3.org/1999/xhtml\"/>", true },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\"/>", true },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1in\" height=\"1in\"/>", true },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 200\"/>", true },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-pivot=\"85 420\"/>", true },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"5\" height=\"5\">", false },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void MalformedSvgIsReportedWithItsPath(string text, bool failsOnLoad)
    {
        using var content = new ContentFolder();
        var fullPath = content.Write("art/broken.svg", text);
        var store = content.Store();

        var error = failsOnLoad
            ? Assert.Throws<InvalidDataException>(() => store.LoadSprite("art/broken.svg"))
            : Assert.Throws<InvalidDataException>(() => store.LoadSprite("art/broken.svg").GetPixels());

        Assert.Contains(fullPath, error.Message);
    }

    [Fact]
    public void AMissingFileIsReportedWithItsPath()
    {
        using var content = new ContentFolder();

        var error = Assert.Throws<FileNotFoundException>(() => content.Store().LoadSprite("art:kit/nobody.svg"));

        Assert.Equal(Path.Combine(content.Content, "art", "kit", "nobody.svg"), error.FileName);
        Assert.Contains("art/kit/nobody.svg", error.Message);
    }
}
