using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A private, cuttable copy of a picture and the bookkeeping that keeps reading it cheap: the count of opaque pixels
/// (alpha at least <see cref="OpaqueAlpha"/>) is updated pixel by pixel as strokes cut, and the rectangle cut since
/// the copy was built bounds what a rebuild restores.
/// </summary>
internal sealed class ErasablePixels
{
    public const int OpaqueAlpha = 128;

    readonly PixelImage built;
    readonly PixelImage image;
    PixelRect? cutSinceBuilt;

    public ErasablePixels(Sprite original)
    {
        built = original.GetPixels();
        image = built.Clone();
        Copy = new Sprite(new ErasedCopySource(original, image), null, original.Pivot, original.PixelsPerUnit, image);
        BuiltOpaque = OpaqueCount = CountOpaque(built.Pixels);
    }

    /// <summary>The sprite drawn in the original's place; its CPU pixels are the ones strokes cut.</summary>
    public Sprite Copy { get; }

    public int BuiltOpaque { get; }
    public int OpaqueCount { get; private set; }

    /// <summary>Some pixel differs from the built picture (possibly only softened, with the opaque count unchanged).</summary>
    public bool HasCuts => cutSinceBuilt is not null;

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>
    /// Lowers the alpha of every pixel under <paramref name="stroke"/> to the brush's cap; <paramref name="pixelToWorld"/>
    /// places pixel centres (x right, y down from the top row) in the world. Returns the pixels that changed.
    /// </summary>
    public PixelRect? Cut(in BrushStroke stroke, in Affine2 pixelToWorld)
    {
        if (!TryRowRange(stroke, pixelToWorld, out var rowMin, out var rowMax)) return null;
        var pixels = image.Pixels;
        int changedX0 = int.MaxValue, changedX1 = -1, changedY0 = int.MaxValue, changedY1 = -1;
        for (var y = rowMin; y <= rowMax; y++)
        {
            var rowOrigin = pixelToWorld.Origin + y * pixelToWorld.AxisY;
            if (!stroke.Span(rowOrigin, pixelToWorld.AxisX, out var t0, out var t1)) continue;
            var x0 = (int)MathF.Max(0, MathF.Ceiling(MathF.Min(t0, Width)));
            var x1 = (int)MathF.Min(Width - 1, MathF.Floor(MathF.Max(t1, -1)));
            var fromStroke = rowOrigin + x0 * pixelToWorld.AxisX - stroke.From;
            var alphaIndex = (y * Width + x0) * PixelImage.BytesPerPixel + 3;
            for (var x = x0; x <= x1; x++, fromStroke += pixelToWorld.AxisX, alphaIndex += PixelImage.BytesPerPixel)
            {
                int alpha = pixels[alphaIndex];
                if (alpha == 0) continue;
                var cap = stroke.AlphaCap(fromStroke);
                if (cap >= alpha) continue;
                pixels[alphaIndex] = (byte)cap;
                if (alpha >= OpaqueAlpha && cap < OpaqueAlpha) OpaqueCount--;
                if (x < changedX0) changedX0 = x;
                if (x > changedX1) changedX1 = x;
                if (y < changedY0) changedY0 = y;
                changedY1 = y;
            }
        }
        if (changedX1 < 0) return null;
        var changed = new PixelRect(changedX0, changedY0, changedX1 - changedX0 + 1, changedY1 - changedY0 + 1);
        cutSinceBuilt = cutSinceBuilt?.Union(changed) ?? changed;
        return changed;
    }

    /// <summary>Puts back the built picture where strokes cut it; returns the pixels restored.</summary>
    public PixelRect? Restore()
    {
        if (cutSinceBuilt is not { } rect) return null;
        var rowBytes = rect.Width * PixelImage.BytesPerPixel;
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            var start = (y * Width + rect.X) * PixelImage.BytesPerPixel;
            Buffer.BlockCopy(built.Pixels, start, image.Pixels, start, rowBytes);
        }
        OpaqueCount = BuiltOpaque;
        cutSinceBuilt = null;
        return rect;
    }

    /// <summary>The rows the stroke's bounding box covers in pixel space, clamped to the image.</summary>
    bool TryRowRange(in BrushStroke stroke, in Affine2 pixelToWorld, out int rowMin, out int rowMax)
    {
        rowMin = rowMax = 0;
        var det = Geometry.Cross(pixelToWorld.AxisX, pixelToWorld.AxisY);
        if (!(MathF.Abs(det) > 1e-20f) || stroke.Radius <= 0) return false;
        var min = stroke.BoundsMin;
        var max = stroke.BoundsMax;
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        foreach (var corner in (ReadOnlySpan<Vector2>)[min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)])
        {
            // The row of a world point: solve corner = origin + x·axisX + y·axisY for y.
            var row = Geometry.Cross(pixelToWorld.AxisX, corner - pixelToWorld.Origin) / det;
            low = MathF.Min(low, row);
            high = MathF.Max(high, row);
        }
        if (!(high >= 0) || !(low <= Height - 1)) return false;
        rowMin = (int)MathF.Max(0, MathF.Floor(low));
        rowMax = (int)MathF.Min(Height - 1, MathF.Ceiling(high));
        return true;
    }

    static int CountOpaque(byte[] rgba)
    {
        var count = 0;
        for (var i = 3; i < rgba.Length; i += PixelImage.BytesPerPixel)
            if (rgba[i] >= OpaqueAlpha) count++;
        return count;
    }
}
