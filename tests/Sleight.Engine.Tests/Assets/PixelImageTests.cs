/*
 * Pins down PixelImage's memory layout, copying and bounds checks, which code that indexes Pixels
 * directly depends on.
 */
namespace Sleight.Engine.Tests;

public class PixelImageTests
{
    [Fact]
    public void PixelsAreRowMajorFromTheTopRow()
    {
        var image = new PixelImage(3, 2);
        image.SetPixel(1, 0, new Color32(1, 2, 3, 4));
        image.SetPixel(0, 1, new Color32(5, 6, 7, 8));

        // Four bytes per pixel put (1, 0) at bytes 4 to 7. A row of three pixels makes Stride 12,
        // so (0, 1) starts at byte 12.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, image.Pixels[4..8]);
        Assert.Equal(new byte[] { 5, 6, 7, 8 }, image.Pixels[image.Stride..(image.Stride + 4)]);
        Assert.Equal(new Color32(1, 2, 3, 4), image.GetPixel(1, 0));
        Assert.Equal(new Color32(0, 0, 0, 0), image.GetPixel(2, 1));
    }

    [Fact]
    public void CloneOwnsItsPixels()
    {
        var image = new PixelImage(2, 2);
        var copy = image.Clone();
        copy.SetPixel(0, 0, new Color32(9, 9, 9, 9));

        Assert.Equal(default, image.GetPixel(0, 0));
        Assert.Equal((2, 2), (copy.Width, copy.Height));
    }

    /// <summary>
    /// In a 3×2 image x runs from 0 to 2 and y from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void PixelsOutsideTheImageAreRefused(int x, int y)
    {
        var image = new PixelImage(3, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(x, y, default));
    }

    /// <summary>
    /// A 3×2 image needs exactly 24 bytes, and this buffer has 23.
    /// </summary>
    [Fact]
    public void ABufferOfTheWrongLengthIsRefused() =>
        Assert.Throws<ArgumentException>(() => new PixelImage(3, 2, new byte[3 * 2 * 4 - 1]));
}
