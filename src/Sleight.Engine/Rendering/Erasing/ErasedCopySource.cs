using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// The pixels of an erasable sprite as they are now: a private copy of <see cref="Original"/> that strokes cut.
/// It keeps the original's exact size, so swapping the copy in moves nothing on screen.
/// </summary>
internal sealed class ErasedCopySource(Sprite original, PixelImage pixels) : AssetSource
{
    /// <summary>The picture the copy was built from and is rebuilt to.</summary>
    public Sprite Original { get; } = original;

    public override string Name => $"erasable copy of {Original.Source.Name}";

    public override Vector2 Size => Original.Size;

    public override PixelImage LoadPixels(float pixelsPerUnit)
    {
        var rect = PixelRect.ForSize(Size, Density.Validate(pixelsPerUnit, nameof(pixelsPerUnit)));
        return rect.Width == pixels.Width && rect.Height == pixels.Height ? pixels : SkiaPixels.Resample(pixels, rect.Width, rect.Height);
    }
}
