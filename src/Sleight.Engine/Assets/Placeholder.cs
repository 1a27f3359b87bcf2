namespace Sleight.Engine;

/// <summary>What stands where a picture cannot be drawn: a magenta and dark checkerboard nobody mistakes for art.</summary>
internal static class Placeholder
{
    const int LargestOverLimit = 256;
    static readonly Color32 Magenta = new(0xFF, 0x00, 0xFF, 0xFF);
    static readonly Color32 Dark = new(0x2E, 0x2A, 0x3B, 0xFF);

    /// <summary>
    /// An image of <paramref name="target"/>'s size, or, when that is over <see cref="RasterLimits"/>, of its shape
    /// with the longer side <see cref="LargestOverLimit"/> px: drawn stretched over the sprite either way.
    /// </summary>
    public static PixelImage For(PixelRect target)
    {
        var (width, height) = (target.Width, target.Height);
        if (!RasterLimits.Allows(target))
        {
            var scale = (double)LargestOverLimit / Math.Max(width, height);
            (width, height) = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        }
        var image = new PixelImage(width, height);
        var cell = Math.Max(4, Math.Min(width, height) / 6);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                image.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? Magenta : Dark);
        return image;
    }
}
