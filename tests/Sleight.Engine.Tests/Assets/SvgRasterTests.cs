/*
 * Tests the path of an SVG from file to pixels. LoadSprite reads just the header, for size and
 * pivot, and throws when that is unusable; the body is dealt with later, when GetPixels or
 * LoadPixels draws it. A body that cannot or must not be drawn does not throw: it logs one error,
 * sets Failure on the source and yields a checkerboard placeholder. Which of the two stages a
 * fault belongs to decides which group of tests covers it.
 */
using System.Numerics;

namespace Sleight.Engine.Tests;

public class SvgRasterTests
{
    static readonly Color32 Red = new(255, 0, 0, 255);
    static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>
    /// The picture is 2×3 units, so the pixel size is that times the density: 100×150 at 50 and
    /// 200×300 at 100.
    /// </summary>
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
        // Straight alpha leaves red at 255 in a half-transparent pixel, where premultiplied data
        // would give about 128. Half of 255 is 127.5, so either rounding of alpha is accepted.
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

    /// <summary>
    /// The second family is not expected to be installed, so the text must fall back to another
    /// font and not vanish.
    /// </summary>
    [Theory]
    [InlineData("sans-serif")]
    [InlineData("A Family Nobody Has")]
    public void TextIsDrawn(string family)
    {
        using var content = new ContentFolder();
        content.Write("art/text.svg", TestArt.Text(family));

        var pixels = content.Store().LoadSprite("art/text.svg").GetPixels();

        var opaque = 0;
        // Walks the alpha bytes. Counting just those above 200 leaves out the faint edges of
        // antialiased glyphs.
        for (var i = 3; i < pixels.Pixels.Length; i += 4)
            if (pixels.Pixels[i] > 200) opaque++;
        Assert.True(opaque > 500, $"only {opaque} opaque pixels");
    }

    /// <summary>
    /// One unit is 100 SVG pixels. Absolute width and height win over the viewBox, so 100×150 with
    /// a 200×300 viewBox is 1×1.5 units; when they are missing or percentages, the viewBox size
    /// counts, whatever its origin or separators.
    /// </summary>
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
        // The rectangle reaches far beyond any of the sizes, so the last pixel is opaque only if
        // the drawing fills the raster to its far corner.
        content.Write("art/sized.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" {rootAttributes}>
              <rect x="-1000" y="-1000" width="3000" height="3000" fill="#00FF00"/>
            </svg>
            """);
        var store = content.Store(pixelsPerUnit: 50f);

        var sprite = store.LoadSprite("art/sized.svg");

        Assert.Equal(new Vector2(width, height), sprite.Size);
        // The size is already known while nothing has been drawn, so layout can use it without
        // paying for a raster.
        Assert.Equal(0, store.RasterizationCount);
        var pixels = sprite.GetPixels();
        Assert.Equal(1, store.RasterizationCount);
        Assert.Equal(width * 50f, pixels.Width, 0.5f);
        Assert.Equal(height * 50f, pixels.Height, 0.5f);
        Assert.Equal(255, pixels.GetPixel(pixels.Width - 1, pixels.Height - 1).A);
    }

    /// <summary>
    /// In order: not XML, empty, another root element, no size at all, a unit that is not accepted,
    /// a viewBox of three numbers, and a pivot given in pixels' magnitude instead of as fractions.
    /// </summary>
    public static TheoryData<string> FilesWithABadHeader => new()
    {
        "this is not XML",
        "",
        "<html xmlns=\"http://www.w3.org/1999/xhtml\"/>",
        "<svg xmlns=\"http://www.w3.org/2000/svg\"/>",
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1in\" height=\"1in\"/>",
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 200\"/>",
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-pivot=\"85 420\"/>",
    };

    /// <summary>
    /// Without a size not even a placeholder can be laid out, so the load itself throws, unlike the
    /// bad bodies below.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithABadHeader))]
    public void AHeaderThatCannotBeReadFailsTheLoadWithItsPath(string text)
    {
        using var content = new ContentFolder();
        var fullPath = content.Write("art/broken.svg", text);

        var error = Assert.Throws<InvalidDataException>(() => content.Store().LoadSprite("art/broken.svg"));

        Assert.Contains(fullPath, error.Message);
    }

    const string Square = """<rect width="10" height="10" fill="#00FF00"/>""";

    /// <summary>
    /// Declares the xlink prefix so that bodies may use xlink:href and stay well-formed. The size
    /// can be replaced to test large pictures.
    /// </summary>
    static string Svg(string body, string size = "width=\"10\" height=\"10\" viewBox=\"0 0 10 10\"") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" {size}>{body}</svg>""";

    /// <summary>
    /// These headers are readable, so the load succeeds and drawing fails. Cutting 60 characters
    /// removes the closing tag, the last square and 9 characters of the one before, which leaves an
    /// attribute open. In the entity document each level repeats the one below many times, so
    /// expanding it would multiply the text enormously; it must be refused for having a DTD. The
    /// third column is text the log must contain.
    /// </summary>
    public static TheoryData<string, string, string> BadBodies => new()
    {
        { "cut in half", Svg(Square + Square + Square)[..^60], "not well-formed" },
        { "too large to draw", Svg(Square, "width=\"100000\" height=\"100000\""), "100000×100000" },
        {
            "an entity bomb",
            """
            <?xml version="1.0"?>
            <!DOCTYPE svg [
              <!ENTITY a "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa">
              <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">
              <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
              <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">
              <!ENTITY e "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;">
            ]>
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><title>&e;</title></svg>
            """,
            "DTD"
        },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void APictureThatCannotBeDrawnIsReportedOnceAndDrawsAPlaceholder(string what, string text, string reason)
    {
        using var content = new ContentFolder();
        var fullPath = content.Write("art/bad.svg", text);
        var store = content.Store(diskCache: false);
        var sprite = store.LoadSprite("art/bad.svg");

        // Capture begins after the load, so the single entry can only come from drawing.
        using var log = Log.Capture();
        var pixels = sprite.GetPixels();
        // A second request at another density must not repeat the report.
        sprite.Source.LoadPixels(50f);

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(fullPath, error.Message);
        Assert.Contains(reason, error.Message);
        Assert.NotNull(sprite.Source.Failure);
        // The oversized picture would need a placeholder of 100000×100000 pixels to match its
        // sprite, so its size is left unchecked.
        AssertPlaceholder(pixels, what == "too large to draw" ? null : sprite.Rect);
    }

    /// <summary>
    /// Covers files, relative paths, web addresses and embedded data, reached through href,
    /// xlink:href, fill, style attributes and style sheets. The last row spells url with a CSS
    /// escape, so a plain text search for "url(" would miss it.
    /// </summary>
    public static TheoryData<string> OutsideReferences => new()
    {
        """<image href="file:///etc/hostname" width="10" height="10"/>""",
        """<image xlink:href="file:///etc/hostname" width="10" height="10"/>""",
        """<use href="file:///tmp/other.svg#shape"/>""",
        """<use xlink:href="other.svg#shape"/>""",
        """<image href="../../secret.png" width="10" height="10"/>""",
        """<image href="/etc/secret.png" width="10" height="10"/>""",
        """<image href="https://tracker.test/pixel.png" width="10" height="10"/>""",
        """<image href="data:image/png;base64,iVBORw0KGgo=" width="10" height="10"/>""",
        """<rect width="10" height="10" fill="url(file:///tmp/other.svg#paint)"/>""",
        """<rect width="10" height="10" style="fill: url('other.svg#paint')"/>""",
        """<style>@import "file:///tmp/sheet.css";</style>""",
        """<style>rect { fill: url(http://tracker.test/x.svg#p) }</style>""",
        """<style>rect { fill: u\72l(other.svg#p) }</style>""",
    };

    [Theory]
    [MemberData(nameof(OutsideReferences))]
    public void AReferenceOutsideThePictureIsRefusedBeforeTheRendererSeesIt(string body)
    {
        using var content = new ContentFolder();
        // The square could be drawn by itself, so a placeholder shows that the whole picture is
        // refused and not just the reference left out.
        var fullPath = content.Write("art/reaching.svg", Svg(Square + body));
        var sprite = content.Store(diskCache: false).LoadSprite("art/reaching.svg");

        using var log = Log.Capture();
        var pixels = sprite.GetPixels();

        Assert.Contains(fullPath, Assert.Single(log.Entries).Message);
        AssertPlaceholder(pixels, sprite.Rect);
    }

    /// <summary>
    /// The counterpart of the refusals above: the same attributes are accepted when they point to
    /// an id in the document, quoted or not. The gradient's single stop paints solid blue, while an
    /// unresolved fill would not.
    /// </summary>
    [Fact]
    public void ReferencesToThePicturesOwnElementsAreDrawn()
    {
        using var content = new ContentFolder();
        content.Write("art/own.svg", Svg("""
            <defs><linearGradient id="g"><stop offset="0" stop-color="#0000FF"/></linearGradient><rect id="r" width="10" height="10"/></defs>
            <use href="#r" fill="url(#g)"/><use xlink:href="#r" style="fill: url('#g')"/>
            """));
        var sprite = content.Store(diskCache: false).LoadSprite("art/own.svg");

        using var log = Log.Capture();
        var pixels = sprite.GetPixels();

        Assert.Empty(log.Entries);
        Assert.Null(sprite.Source.Failure);
        Assert.Equal(new Color32(0, 0, 255, 255), pixels.GetPixel(5, 5));
    }

    /// <summary>The checkerboard of magenta and dark that stands in for a picture, of the sprite's size when it is given.</summary>
    static void AssertPlaceholder(PixelImage pixels, PixelRect? size)
    {
        // A null size skips this check but still leaves the colours to be compared.
        if (size is { } rect) Assert.Equal((rect.Width, rect.Height), (pixels.Width, pixels.Height));
        var colours = new HashSet<Color32>();
        for (var y = 0; y < pixels.Height; y++)
            for (var x = 0; x < pixels.Width; x++) colours.Add(pixels.GetPixel(x, y));
        // A set has no order of its own, so sorting by red puts the dark colour (46) before
        // magenta (255). Exactly these two colours may occur.
        Assert.Equal([new Color32(0x2E, 0x2A, 0x3B, 255), new Color32(255, 0, 255, 255)], colours.OrderBy(c => c.R));
    }

    [Fact]
    public void AMissingFileIsReportedWithItsPath()
    {
        using var content = new ContentFolder();

        var error = Assert.Throws<FileNotFoundException>(() => content.Store().LoadSprite("art:kit/nobody.svg"));

        // FileName holds the full path on disk, while the message uses the path relative to
        // content/, with art: already turned into a folder.
        Assert.Equal(Path.Combine(content.Content, "art", "kit", "nobody.svg"), error.FileName);
        Assert.Contains("art/kit/nobody.svg", error.Message);
    }
}
