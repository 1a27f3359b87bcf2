using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A picture asset: its size in world units, its pivot and a CPU copy of its pixels that is made on first use.
/// </summary>
public sealed class Sprite
{
    readonly Lock pixelsLock = new();
    PixelImage? pixels;

    internal Sprite(AssetSource source, string? sourcePath, Vector2 pivot, float pixelsPerUnit, PixelImage? pixels = null)
    {
        Source = source;
        SourcePath = sourcePath;
        Pivot = pivot;
        PixelsPerUnit = Density.Validate(pixelsPerUnit, nameof(pixelsPerUnit));
        Size = source.Size;
        Rect = PixelRect.ForSize(Size, pixelsPerUnit);
        this.pixels = pixels;
    }

    /// <summary>The content-relative path ("art/kit/girl.svg"), or null for a generated sprite.</summary>
    public string? SourcePath { get; }

    /// <summary>Loads the pixels again at another density (the renderer uses it for sharp textures).</summary>
    public AssetSource Source { get; }

    /// <summary>The whole image at <see cref="PixelsPerUnit"/>.</summary>
    public PixelRect Rect { get; }

    /// <summary>Normalised, with y up like the world: (0, 0) is the bottom-left corner, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>
    /// The CPU copy at <see cref="PixelsPerUnit"/>, loaded on the first call and shared after that.
    /// Clone it before editing. A failed load is retried by the next call.
    /// </summary>
    public PixelImage GetPixels()
    {
        var loaded = Volatile.Read(ref pixels);
        if (loaded is not null) return loaded;
        lock (pixelsLock)
        {
            pixels ??= Source.LoadPixels(PixelsPerUnit);
            return pixels;
        }
    }

    /// <summary>A sprite over an image made at run time; the image is shared, not copied.</summary>
    public static Sprite Create(PixelImage image, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Sprite(new GeneratedAssetSource(image, pixelsPerUnit), null, pivot, pixelsPerUnit, image);
    }

    public override string ToString() => $"Sprite {Source.Name} {Size.X}×{Size.Y} at {PixelsPerUnit} px/unit";
}
