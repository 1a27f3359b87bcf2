/*
 * Compares the engine's renderer with BareRenderer in a raylib window that the caller has already
 * opened. Run builds both from one SpriteField, warms them up, compares one captured picture of
 * each, then times alternating rounds into two FrameStats. Frame is the single timing path for
 * both, so a change there affects them alike. The result is true when the engine's mean frame time
 * and allocations meet the goal.
 */
using System.Diagnostics;
using Raylib_cs;
using Sleight.Engine;
using Sleight.Engine.Desktop;

namespace Sleight.Bench.Render;

/// <summary>
/// The engine's frame renderer against bare raylib calls on the same sprite field, in one window, alternating rounds
/// of many frames so that both see the same machine state. A frame is timed from BeginDrawing until the GPU has
/// finished it after EndDrawing; "submit" is the CPU part, the drawing calls alone.
/// </summary>
internal sealed class RenderBench(int sprites, int rounds, int framesPerRound, string? saveDirectory)
{
    public const int Width = 540, Height = 960;

    public bool Run()
    {
        var field = new SpriteField(sprites);
        var area = GameArea.Fit(Width, Height);
        var world = EngineScene.Build(field, area.Width, area.Height);
        // These are disposed in reverse order when Run ends: both renderers go before the font,
        // and all before the caller closes the window.
        using var font = new RaylibFont(SystemFonts.FindSansSerifFile());
        using var renderer = new FrameRenderer(font);
        using var bare = new BareRenderer(field, area, EngineScene.Background);
        var background = new Raylib_cs.Color(24, 22, 30, 255);

        void EngineDraw() => renderer.Draw(world, area);
        void EngineFrame()
        {
            // This is EngineScene.Background in bytes (0.98 * 255 rounds to 250), so the engine
            // path also pays for the background rectangle that BareRenderer draws.
            Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, new Raylib_cs.Color(250, 242, 224, 255));
            EngineDraw();
        }

        var engine = new FrameStats("engine", rounds * framesPerRound);
        var raw = new FrameStats("bare", rounds * framesPerRound);
        // Passing null discards these timings, so that first-use costs such as JIT compilation
        // stay out of the samples.
        for (var i = 0; i < 30; i++)
        {
            Frame(background, EngineFrame, null);
            Frame(background, bare.Draw, null);
        }
        var difference = ComparePictures(background, EngineFrame, bare.Draw);

        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < framesPerRound; i++) Frame(background, EngineFrame, engine);
            for (var i = 0; i < framesPerRound; i++) Frame(background, bare.Draw, raw);
        }

        Console.WriteLine($"{sprites} sprites, {SpriteField.TextureCount} textures, one sprite mask (a third inside, a third outside), 5 sorting orders and random depths; {Width}x{Height} window");
        Console.WriteLine($"pictures: {difference:P2} of pixels differ between the two paths");
        Console.WriteLine(engine.Describe());
        Console.WriteLine(raw.Describe());
        Console.WriteLine($"of the engine's submit, collecting and sorting the draw list takes {DrawListMilliseconds(world):F3} ms a frame");
        var ratio = engine.MeanFrame / raw.MeanFrame;
        var medianRatio = engine.MedianFrame / raw.MedianFrame;
        // The verdict rests on the means; the median ratio is only printed. Means of 1.10 ms
        // against 1.00 ms pass, but a single byte allocated in any engine frame fails.
        var ok = ratio <= 1.15 && engine.AllocatedPerFrame == 0;
        Console.WriteLine($"engine / bare: mean {ratio:F3}, median {medianRatio:F3}  goal ≤ 1.15, 0 B/frame  {(ok ? "ok" : "OVER")}");
        return ok;
    }

    /// <summary>
    /// Rebuilds the draw list 200 times without drawing and averages, after the timed rounds are
    /// over.
    /// </summary>
    static double DrawListMilliseconds(World world)
    {
        const int Runs = 200;
        var order = world.Screen.DrawOrder;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Runs; i++) order.Build(world);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Runs;
    }

    static void Frame(Raylib_cs.Color background, Action draw, FrameStats? stats)
    {
        // The counter covers this thread only, and is read after the caller has made its delegate,
        // so that allocation is not charged to the frame.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        var submitStart = Stopwatch.GetTimestamp();
        draw();
        var submit = Stopwatch.GetElapsedTime(submitStart).TotalMilliseconds;
        Raylib.EndDrawing();
        // EndDrawing can return while the GPU is still working. Without this wait, that work would
        // spill into a later frame, perhaps the other path's.
        BareGl.Finish();
        var frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The arguments are evaluated before Add runs, so its own bookkeeping is not counted.
        stats?.Add(frame, submit, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>Draws one frame of each and returns the share of pixels that differ visibly.</summary>
    double ComparePictures(Raylib_cs.Color background, Action engine, Action bare)
    {
        var a = Capture(background, engine, "engine");
        var b = Capture(background, bare, "bare");
        var differing = 0;
        // Steps over RGBA pixels and ignores alpha. The summed difference must exceed 48: 16 in
        // each colour channel is tolerated, 17 + 16 + 16 is not.
        for (var i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 48) differing++;
        return differing / (a.Length / 4.0);
    }

    unsafe byte[] Capture(Raylib_cs.Color background, Action draw, string name)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        draw();
        // Sprites still in raylib's queue would be missing from the capture. The screen is read
        // before EndDrawing because swapping the buffers may leave the back buffer's contents
        // undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            // Fixes the layout at four bytes per pixel, which the array size below and the
            // comparison rely on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (saveDirectory is not null)
            {
                Directory.CreateDirectory(saveDirectory);
                Raylib.ExportImage(image, Path.Combine(saveDirectory, $"{name}.png"));
            }
            // The native pixels are freed in the finally block, so the caller gets a managed copy.
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
