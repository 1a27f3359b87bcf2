/*
 * Tests sprites that come from bitmaps, either made in memory through Sprite.Create or loaded from
 * PNG files by a store. Both kinds have a size in units, which is pixels divided by density, and
 * both can be resampled for another density. Filled and EncodePng produce the inputs, and Near
 * compares colours where resampling may round.
 */
using System.Numerics;
using SkiaSharp;

namespace Sleight.Engine.Tests;

public class SpriteTests
{
    static PixelImage Filled(int width, int height, Color32 color)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                image.SetPixel(x, y, color);
        return image;
    }

    static byte[] EncodePng(PixelImage image)
    {
        // The bitmap is declared as straight-alpha RGBA to match PixelImage's bytes, so they can
        // be copied in one block. A premultiplied type here would misread translucent colours.
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The tolerance applies to each channel separately, alpha included.
    /// </summary>
    static void Near(Color32 expected, Color32 actual, int tolerance = 2) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"expected about {expected}, got {actual}");

    [Fact]
    public void AGeneratedSpriteSharesItsImageAndResamplesForOtherDensities()
    {
        var translucent = new Color32(200, 100, 50, 128);
        var image = Filled(40, 20, translucent);

        var sprite = Sprite.Create(image, new Vector2(0.5f, 0.5f), 100f);

        Assert.Null(sprite.SourcePath);
        // 40×20 pixels at 100 per unit make 0.4×0.2 units, and those units at 200 per unit make
        // the 80×40 copy below.
        Assert.Equal(new Vector2(0.4f, 0.2f), sprite.Size);
        Assert.Equal(new PixelRect(0, 0, 40, 20), sprite.Rect);
        // At its own density the sprite returns the caller's image itself and not a copy, so later
        // changes to that image show in the sprite.
        Assert.Same(image, sprite.GetPixels());
        var sharp = sprite.Source.LoadPixels(200f);
        Assert.Equal((80, 40), (sharp.Width, sharp.Height));
        Near(translucent, sharp.GetPixel(40, 20));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-100f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void DensityMustBePositive(float pixelsPerUnit)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(new PixelImage(1, 1), Vector2.Zero, pixelsPerUnit));
        // LoadPixels checks its own argument too, since the renderer can ask for a density
        // unrelated to the sprite's.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(new PixelImage(1, 1), Vector2.Zero, 100f).Source.LoadPixels(pixelsPerUnit));
    }

    [Fact]
    public void PngDecodesExactlyAtItsAuthoredDensity()
    {
        using var content = new ContentFolder();
        var image = new PixelImage(3, 2);
        image.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        // Low alpha makes the exact comparison strict. Premultiplied, a red of 10 at alpha 40
        // rounds to 2, which converts back to 13.
        image.SetPixel(2, 1, new Color32(10, 20, 30, 40));
        content.Write("art/tiny.png", EncodePng(image));

        var sprite = content.Store().LoadSprite("art/tiny.png");

        Assert.Equal(new Vector2(0.03f, 0.02f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(image.Pixels, sprite.GetPixels().Pixels);
    }

    [Fact]
    public void PngScalesToTheStoresDensityKeepingStraightColours()
    {
        using var content = new ContentFolder();
        var translucent = new Color32(200, 100, 50, 128);
        content.Write("art/wide.png", EncodePng(Filled(40, 20, translucent)));

        var pixels = content.Store(pixelsPerUnit: 50f).LoadSprite("art/wide.png").GetPixels();

        Assert.Equal((20, 10), (pixels.Width, pixels.Height));
        // Straight colours survive scaling. If premultiplied values leaked through, the pixel
        // would read about (100, 50, 25).
        Near(translucent, pixels.GetPixel(10, 5));
    }

    [Fact]
    public void ABrokenPngIsReportedWithItsPath()
    {
        using var content = new ContentFolder();
        var fullPath = content.Write("art/broken.png", "\u0089PNG not really");

        // The error comes from LoadSprite, before any pixels are asked for, and names the file by
        // its full path.
        var error = Assert.Throws<InvalidDataException>(() => content.Store().LoadSprite("art/broken.png"));

        Assert.Contains(fullPath, error.Message);
    }
}
