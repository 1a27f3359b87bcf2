using System.Numerics;

namespace Sleight.Engine;

/// <summary>An SVG or PNG file under the content folder, rasterised on demand through the store's disk cache.</summary>
internal sealed class FileAssetSource(AssetStore store, string fullPath, Vector2 sizeInPixels, Func<byte[], PixelRect, PixelImage> rasterize)
    : AssetSource
{
    public override string Name => fullPath;

    public override Vector2 Size { get; } = sizeInPixels / AssetStore.AuthoredPixelsPerUnit;

    public override PixelImage LoadPixels(float pixelsPerUnit) =>
        store.Prefetched.TryTake(fullPath, pixelsPerUnit, out var ready) ? ready : Rasterise(pixelsPerUnit);

    /// <summary>The file's pixels at a density, through the disk cache; safe on any thread.</summary>
    internal PixelImage Rasterise(float pixelsPerUnit)
    {
        var target = PixelRect.ForSize(Size, Density.Validate(pixelsPerUnit, nameof(pixelsPerUnit)));
        var bytes = File.ReadAllBytes(fullPath);
        if (store.Cache is not { } cache) return Rasterize(bytes, target);

        var entry = cache.EntryPath(bytes, pixelsPerUnit);
        if (cache.TryRead(entry, target) is { } cached) return cached;
        var image = Rasterize(bytes, target);
        cache.Write(entry, image);
        return image;
    }

    PixelImage Rasterize(byte[] bytes, PixelRect target)
    {
        var image = rasterize(bytes, target);
        store.CountRasterization();
        return image;
    }
}
