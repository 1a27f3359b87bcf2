using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// An SVG or PNG file under the content folder, rasterised on demand through the store's disk cache. A file that
/// cannot be drawn is reported once and draws as a <see cref="Placeholder"/>, so one bad picture never ends the game.
/// </summary>
internal sealed class FileAssetSource(AssetStore store, string fullPath, Vector2 sizeInPixels, Func<byte[], PixelRect, PixelImage> rasterize)
    : AssetSource
{
    string? failure;

    public override string Name => fullPath;

    public override Vector2 Size { get; } = sizeInPixels / AssetStore.AuthoredPixelsPerUnit;

    public override string? Failure => Volatile.Read(ref failure);

    public override PixelImage LoadPixels(float pixelsPerUnit) =>
        store.Prefetched.TryTake(fullPath, pixelsPerUnit, out var ready) ? ready : Rasterise(pixelsPerUnit);

    /// <summary>The file's pixels at a density, through the disk cache; safe on any thread.</summary>
    internal PixelImage Rasterise(float pixelsPerUnit)
    {
        var target = PixelRect.ForSize(Size, Density.Validate(pixelsPerUnit, nameof(pixelsPerUnit)));
        try
        {
            var image = Load(target, pixelsPerUnit);
            Volatile.Write(ref failure, null);
            return image;
        }
        catch (Exception ex)
        {
            // The parser and renderer are a library fed by a file: whatever they throw is that file's failure.
            // Reported when the file starts failing, not again for every density it is asked for.
            if (Interlocked.Exchange(ref failure, ex.Message) is null)
                Log.Error($"picture {fullPath} cannot be drawn, so a placeholder stands in: {ex.Message}");
            return Placeholder.For(target);
        }
    }

    PixelImage Load(PixelRect target, float pixelsPerUnit)
    {
        RasterLimits.Check(target, fullPath);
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
