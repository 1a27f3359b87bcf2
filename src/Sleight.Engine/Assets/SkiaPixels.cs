using System.Runtime.InteropServices;
using SkiaSharp;

namespace Sleight.Engine;

/// <summary>Moves pixels between Skia and <see cref="PixelImage"/>. Skia draws premultiplied; we keep straight alpha.</summary>
internal static class SkiaPixels
{
    static readonly SKSamplingOptions ResampleQuality = new(SKCubicResampler.Mitchell);

    public static SKImageInfo StraightInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public static SKImageInfo PremulInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>Reads a drawn bitmap back as straight alpha, converting in the same pass as the copy.</summary>
    public static PixelImage ToPixelImage(SKBitmap bitmap)
    {
        var image = new PixelImage(bitmap.Width, bitmap.Height);
        using var pixmap = bitmap.PeekPixels();
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            if (!pixmap.ReadPixels(StraightInfo(image.Width, image.Height), handle.AddrOfPinnedObject(), image.Stride))
                throw new InvalidOperationException("Skia could not read back the drawn pixels.");
        }
        finally
        {
            handle.Free();
        }
        return image;
    }

    /// <summary>Scales <paramref name="source"/> to the given size, filtering in premultiplied space so edges keep their colour.</summary>
    public static PixelImage Scale(SKImage source, int width, int height)
    {
        using var bitmap = new SKBitmap(PremulInfo(width, height));
        using (var pixmap = bitmap.PeekPixels())
        {
            if (!source.ScalePixels(pixmap, ResampleQuality))
                throw new InvalidOperationException("Skia could not scale the image.");
        }
        return ToPixelImage(bitmap);
    }

    public static PixelImage Resample(PixelImage image, int width, int height)
    {
        using var source = SKImage.FromPixelCopy(StraightInfo(image.Width, image.Height), image.Pixels, image.Stride);
        return Scale(source, width, height);
    }
}
