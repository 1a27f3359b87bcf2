namespace Sleight.Engine;

/// <summary>
/// The largest raster a picture is drawn at. The largest shipped picture is 960 px wide and 560 000 px in area at
/// the reference density; these limits leave room for it on a window more than four times the reference height,
/// and refuse a file whose size asks for gigabytes.
/// </summary>
internal static class RasterLimits
{
    public const int MaxSide = 8192;
    public const long MaxPixels = 4096L * 4096;

    public static bool Allows(PixelRect target) =>
        target.Width <= MaxSide && target.Height <= MaxSide && (long)target.Width * target.Height <= MaxPixels;

    /// <exception cref="InvalidDataException">The raster would be larger than the limits.</exception>
    public static void Check(PixelRect target, string fullPath)
    {
        if (!Allows(target))
            throw new InvalidDataException(
                $"Image {fullPath} would be drawn {target.Width}×{target.Height} px; pictures are drawn at most {MaxSide} px a side and {MaxPixels} px in all.");
    }
}
