using System.Numerics;

namespace Sleight.Engine;

/// <summary>Pixels made at run time: served as they are at their own density, resampled at any other.</summary>
internal sealed class GeneratedAssetSource : AssetSource
{
    readonly PixelImage image;

    public GeneratedAssetSource(PixelImage image, float pixelsPerUnit)
    {
        Density.Validate(pixelsPerUnit, nameof(pixelsPerUnit));
        this.image = image;
        Size = new Vector2(image.Width / pixelsPerUnit, image.Height / pixelsPerUnit);
    }

    public override string Name => "generated";

    public override Vector2 Size { get; }

    public override PixelImage LoadPixels(float pixelsPerUnit)
    {
        var rect = PixelRect.ForSize(Size, Density.Validate(pixelsPerUnit, nameof(pixelsPerUnit)));
        if (rect.Width == image.Width && rect.Height == image.Height) return image;
        return SkiaPixels.Resample(image, rect.Width, rect.Height);
    }
}
