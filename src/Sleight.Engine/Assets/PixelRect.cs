using System.Numerics;

namespace Sleight.Engine;

/// <summary>A rectangle in image pixels; x to the right, y down from the top row.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The pixel size of something <paramref name="worldSize"/> units large at <paramref name="pixelsPerUnit"/>.
    /// Every raster path goes through this, so sprite rects and rasterised images always agree.
    /// </summary>
    public static PixelRect ForSize(Vector2 worldSize, float pixelsPerUnit) =>
        new(0, 0, Pixels(worldSize.X, pixelsPerUnit), Pixels(worldSize.Y, pixelsPerUnit));

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelRect Union(PixelRect other)
    {
        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        return new PixelRect(x0, y0, Math.Max(X + Width, other.X + other.Width) - x0, Math.Max(Y + Height, other.Y + other.Height) - y0);
    }

    static int Pixels(float units, float pixelsPerUnit) =>
        Math.Max(1, (int)Math.Round((double)units * pixelsPerUnit, MidpointRounding.AwayFromZero));
}
