using System.Collections.Concurrent;

namespace Sleight.Engine;

/// <summary>
/// Rasters made ahead of use (the next level's art, made on a worker thread), kept until the renderer takes them.
/// Bounded, so prefetching many levels cannot grow memory without end.
/// </summary>
internal sealed class RasterMemory(int capacity)
{
    readonly ConcurrentDictionary<(string Path, float PixelsPerUnit), PixelImage> images = new();
    readonly ConcurrentQueue<(string, float)> order = new();

    public bool TryTake(string path, float pixelsPerUnit, out PixelImage image) => images.TryRemove((path, pixelsPerUnit), out image!);

    public bool Contains(string path, float pixelsPerUnit) => images.ContainsKey((path, pixelsPerUnit));

    public void Put(string path, float pixelsPerUnit, PixelImage image)
    {
        if (!images.TryAdd((path, pixelsPerUnit), image)) return;
        order.Enqueue((path, pixelsPerUnit));
        while (images.Count > capacity && order.TryDequeue(out var oldest)) images.TryRemove(oldest, out _);
    }
}
