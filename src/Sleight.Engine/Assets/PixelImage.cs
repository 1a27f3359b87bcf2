namespace Sleight.Engine;

/// <summary>
/// A CPU image: RGBA8 with straight alpha, rows top to bottom, no padding between rows.
/// Sprites hand out shared instances; code that edits pixels works on a <see cref="Clone"/>.
/// </summary>
public sealed class PixelImage
{
    public const int BytesPerPixel = 4;

    /// <summary>A fully transparent image.</summary>
    public PixelImage(int width, int height)
        : this(width, height, new byte[CheckedLength(width, height)])
    {
    }

    /// <summary>Wraps <paramref name="pixels"/> without copying it.</summary>
    public PixelImage(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != CheckedLength(width, height))
            throw new ArgumentException($"Expected {width * height * BytesPerPixel} bytes for {width}×{height}, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes: R, G, B, A of each pixel, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    public int Stride => Width * BytesPerPixel;

    public Color32 GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        var i = IndexOf(x, y);
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    public PixelImage Clone() => new(Width, Height, (byte[])Pixels.Clone());

    int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}×{Height}.");
        return (y * Width + x) * BytesPerPixel;
    }

    static int CheckedLength(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return checked(width * height * BytesPerPixel);
    }
}
