using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Bench;

/// <summary>
/// The erase kit: a 64 px brush rubbing a 1024 × 1024 picture frame by frame, the bytes each frame leaves for the GPU
/// (only the changed rectangle), rebuilding the picture, and reading its remaining ratio at two picture sizes.
/// </summary>
internal static class EraseBench
{
    const float PixelsPerUnit = 100;
    const int Side = 1024;
    const float Brush = 64 / PixelsPerUnit;

    public static IEnumerable<Figure> Run()
    {
        foreach (var pixelsPerFrame in new[] { 24, 120 })
        {
            var (frames, bytes, allocated) = Rub(pixelsPerFrame);
            var name = $"erase: frame rubbing {Side}² at {pixelsPerFrame} px/frame";
            var timing = Measure.Of(name, frames, (double)allocated / frames.Count);
            yield return new Figure(name, "mean", frames.Average(), "ms", 0.2);
            yield return timing.P99Figure();
            yield return timing.Allocation(0);
            // Only the changed rectangle goes to the GPU; the whole picture would be Side² × 4 bytes.
            yield return new Figure(name, "upload", bytes.Average() / 1024, "KiB/frame", Side * Side * 4 / 1024 / 16);
        }
        var rebuild = RebuildAfterAStroke();
        yield return rebuild.P50Figure(2);
        yield return RatioRead(64).P50Figure(1);
        yield return RatioRead(Side).P50Figure(1);
    }

    /// <summary>Zigzag strokes over the whole picture, rebuilt between them; times every frame's cut (ms), its upload and its allocations.</summary>
    static (List<double> Frames, List<long> UploadBytes, long Allocated) Rub(int pixelsPerFrame)
    {
        var (world, erasable, tool) = Scene();
        var path = Zigzag(pixelsPerFrame / PixelsPerUnit);
        var frames = new List<double>();
        var bytes = new List<long>();
        long allocated = 0;
        var uploaded = new long[1];
        for (var run = 0; run < 8; run++)
        {
            erasable.Rebuild();
            tool.Lift();
            world.Screen.TextureChanges.Drain(0L, static (_, _, _) => { }, static (_, _) => { });
            foreach (var point in path)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                tool.RubTo(point);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var after = GC.GetAllocatedBytesForCurrentThread();
                uploaded[0] = 0;
                world.Screen.TextureChanges.Drain(uploaded, static (sum, _, rect) => sum[0] += (long)rect.Width * rect.Height * PixelImage.BytesPerPixel, static (_, _) => { });
                if (run < 2) continue;
                frames.Add(ms);
                bytes.Add(uploaded[0]);
                allocated += after - before;
            }
        }
        if (erasable.RemainingRatio > 0.8f) throw new InvalidOperationException($"the benchmark stroke rubbed too little ({erasable.RemainingRatio:P0} left)");
        return (frames, bytes, allocated);
    }

    static Measure.Timing RebuildAfterAStroke()
    {
        var (_, erasable, tool) = Scene();
        var path = Zigzag(24 / PixelsPerUnit);
        return Measure.Run($"erase: rebuild {Side}² after a stroke over all of it", erasable.Rebuild, warmup: 3, runs: 20, cleanup: () =>
        {
            tool.Lift();
            foreach (var point in path) tool.RubTo(point);
        });
    }

    static Measure.Timing RatioRead(int side)
    {
        var (_, erasable, tool) = Scene(side);
        tool.RubTo(Vector2.Zero);
        const int reads = 100_000;
        var sum = 0f;
        var result = Measure.Run($"erase: {reads / 1000}k ratio reads, {side}²", () =>
        {
            for (var i = 0; i < reads; i++) sum += erasable.RemainingRatio;
        }, warmup: 5, runs: 50);
        if (!(sum > 0)) throw new InvalidOperationException("the ratio was never read");
        return result;
    }

    /// <summary>An opaque picture <paramref name="side"/> pixels square at the origin and an eraser with a 64 px brush.</summary>
    static (World World, ErasableSprite Erasable, RubbingTool Tool) Scene(int side = Side)
    {
        var world = new World(new ManualClock());
        var image = new PixelImage(side, side);
        for (var i = 0; i < image.Pixels.Length; i += PixelImage.BytesPerPixel)
        {
            image.Pixels[i] = 90;
            image.Pixels[i + 1] = 160;
            image.Pixels[i + 2] = 220;
            image.Pixels[i + 3] = 255;
        }
        var picture = new GameObject("Picture");
        picture.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(image, new Vector2(0.5f), PixelsPerUnit);
        var erasable = picture.AddComponent<ErasableSprite>();
        var tool = new GameObject("Eraser").AddComponent<RubbingTool>();
        tool.Size = Brush;
        return (world, erasable, tool);
    }

    /// <summary>Rows across the picture one brush apart, walked in steps of <paramref name="step"/> units.</summary>
    static List<Vector2> Zigzag(float step)
    {
        var half = Side / PixelsPerUnit / 2;
        var points = new List<Vector2>();
        var leftToRight = true;
        for (var y = half - Brush / 2; y > -half; y -= Brush * 0.8f, leftToRight = !leftToRight)
            for (var x = -half; x <= half; x += step) points.Add(new Vector2(leftToRight ? x : -x, y));
        return points;
    }

}
