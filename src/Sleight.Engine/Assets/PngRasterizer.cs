/*
 * Turns PNG bytes into a straight-alpha PixelImage of the target's width and height, and reads a
 * file's dimensions without decoding its pixels. A failed open or decode surfaces as an
 * InvalidDataException naming the file.
 */
using System.Numerics;
using SkiaSharp;

namespace Sleight.Engine;

internal static class PngRasterizer
{
    /// <summary>Reads only the image header.</summary>
    public static Vector2 ReadSizeInPixels(string fullPath)
    {
        using var codec = SKCodec.Create(fullPath) ?? throw Invalid(fullPath);
        return new Vector2(codec.Info.Width, codec.Info.Height);
    }

    /// <summary>Decodes straight into straight alpha when the size matches; otherwise scales through Skia.</summary>
    public static PixelImage Rasterize(byte[] pngBytes, PixelRect target, string fullPath)
    {
        using var data = SKData.CreateCopy(pngBytes);
        using var codec = SKCodec.Create(data) ?? throw Invalid(fullPath);
        var info = codec.Info;
        if (info.Width == target.Width && info.Height == target.Height)
        {
            var image = new PixelImage(target.Width, target.Height);
            // Anything but Success is refused, including the IncompleteInput of a truncated file,
            // so a partly filled image is not returned.
            if (codec.GetPixels(SkiaPixels.StraightInfo(image.Width, image.Height), image.Pixels) != SKCodecResult.Success)
                throw Invalid(fullPath);
            return image;
        }
        // Premultiplied because Scale filters this bitmap: with straight alpha, hidden colour in
        // transparent pixels would bleed into the edges. Scale converts the result back.
        using var decoded = SKBitmap.Decode(codec, SkiaPixels.PremulInfo(info.Width, info.Height)) ?? throw Invalid(fullPath);
        using var source = SKImage.FromBitmap(decoded);
        return SkiaPixels.Scale(source, target.Width, target.Height);
    }

    static InvalidDataException Invalid(string fullPath) => new($"Image {fullPath} is not a readable PNG.");
}
