/*
 * Builds a square white image whose alpha alone shapes the disc.
 */
namespace Sleight.Engine.Desktop;

/// <summary>The default particle: a white disc with a soft rim.</summary>
internal static class SoftDot
{
    public static PixelImage Make(int size)
    {
        var image = new PixelImage(size, size);
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (size / 2f);
            // Opaque up to three quarters of the radius, then fading to zero: for size 64, from 24
            // to 32 pixels out.
            var alpha = Math.Clamp((1f - d) * 4f, 0f, 1f);
            image.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255)));
        }
        return image;
    }
}
