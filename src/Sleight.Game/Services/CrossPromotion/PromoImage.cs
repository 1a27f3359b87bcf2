/*
 * Reads a picture's size from its header before allocating pixels for it;
 * CrossPromotionController.GetTexture runs this on a worker task, where a throw ends as a logged
 * warning and no callback.
 */
using SkiaSharp;
using Sleight.Engine;

namespace Torvane.CrossPromotion;

/// <summary>Turns a downloaded picture (PNG, JPEG, WebP) into straight-alpha RGBA pixels.</summary>
public static class PromoImage
{
    /// <summary>Larger pictures are refused before they are decoded.</summary>
    public const int MaxSide = 4096;

    public static PixelImage Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("the download is not a picture");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        // The download cap bounds only the compressed bytes: 4096×4096 still passes and takes
        // 4096·4096·4 bytes, 64 MiB, while a side of 4097 is refused.
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"a picture of {width}×{height} pixels is not shown");
        var image = new PixelImage(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(info, image.Pixels);
        // A truncated picture gives IncompleteInput, so it is refused too instead of being
        // returned partly filled.
        if (result != SKCodecResult.Success)
            throw new InvalidDataException($"the picture cannot be decoded ({result})");
        return image;
    }
}
