/*
 * Times line drawing in a headless world driven by scripted input. Run repeats a complete drag and
 * release twelve times, pools the frame times of the last ten and yields them as figures with
 * goals. DrawAndRelease creates a host, has Scene build the objects, then steps through the drag
 * and the two seconds after it. Run is an iterator, so nothing happens until its result is
 * enumerated.
 */
using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;
using Sleight.Game;

namespace Sleight.Bench;

/// <summary>The draw kit: growing a long line under the finger, and the frames around its release.</summary>
internal static class DrawBench
{
    const float UnitsPerWorld = 100;

    public static IEnumerable<Figure> Run()
    {
        var grow = new List<double>();
        var release = new List<double>();
        var points = 0;
        for (var run = 0; run < 12; run++)
        {
            var (g, r, n) = DrawAndRelease();
            points = n;
            // The first two runs are warm-up and their times are dropped.
            if (run < 2) continue;
            grow.AddRange(g);
            release.Add(r);
        }
        var growing = Measure.Of($"draw: frame while a {points}-point line grows", grow);
        yield return growing.P50Figure();
        yield return growing.P99Figure(4);
        // Each run adds 290 samples, so grow.Count / 290.0 is the number of runs kept: 2900 / 290
        // = 10. The result is one run's growing time shared over its points, and 290 must match
        // the frame limit in DrawAndRelease.
        var perPoint = grow.Sum() / (grow.Count / 290.0) / points;
        yield return new Figure("draw: update per accepted point", "mean", perPoint, "ms", 0.05);
        yield return Measure.Of("draw: worst frame as it is released", release).MaxFigure(8);
    }

    /// <summary>Draws a 6-unit zigzag over 300 frames, releases it, and times every frame (ms).</summary>
    static (List<double> Grow, double WorstAfterRelease, int Points) DrawAndRelease()
    {
        // A new host for each run keeps lines drawn earlier out of the timings and out of the
        // point count below.
        using var host = new HeadlessHost();
        Scene();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -4, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(6, 0.5f);
        var points = new List<Vector2>();
        // The 301 points run from x = -2.5 to 2.5 while y waves between 0.6 and 1.4. The drag
        // lasts 300 / 60.0 = 5 seconds, which is 300 frames at 60 a second.
        for (var i = 0; i <= 300; i++) points.Add(new Vector2(-2.5f + i * 5f / 300, 1 + 0.4f * MathF.Sin(i * 0.21f)));
        host.World.Input.Source = new ScriptedInput().Drag(points, 300 / 60.0).Wait(2);
        var grow = new List<double>(300);
        var worst = 0.0;
        for (var frame = 0; frame < 300 + 120; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Frames 290 to 298 count for neither figure, which keeps the release out of the
            // growing times. From frame 299 on, only the slowest is kept.
            if (frame < 290) grow.Add(ms);
            else if (frame >= 299) worst = Math.Max(worst, ms);
        }
        var drawn = host.World.FindAll<UILine>().Max(l => l.numPositions);
        // If the input never reached the drawing code, the frames would be quick but meaningless,
        // so a short line fails the run instead of reporting a good figure.
        if (drawn < 100) throw new InvalidOperationException($"the benchmark line did not grow (longest has {drawn} points)");
        return (grow, worst, drawn);
    }

    /// <summary>A drawing root on a world canvas at 100 units per world unit, as draw levels have it.</summary>
    static void Scene()
    {
        var flow = new GameObject("Flow");
        // Stays inactive until its texts are set, so that nothing triggered by activation sees it
        // half built.
        flow.SetActive(false);
        flow.AddComponent<LevelCtrll>().resoureTextWin = ["Well done!", "Clever!"];
        flow.SetActive(true);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        // A length of 100 on the canvas covers one world unit.
        canvas.Transform.LocalScale = new Vector3(1 / UnitsPerWorld);
        var root = new GameObject("Draw");
        // The template line and its body must be in place before LinePhysics2D becomes active, so
        // the root is switched on last.
        root.SetActive(false);
        root.Transform.SetParent(canvas.Transform, false);
        var template = new GameObject("Line");
        template.Transform.SetParent(root.Transform, false);
        template.AddComponent<UILine>().LineThickness = 12;
        var body = template.AddComponent<Rigidbody2D>();
        body.Simulated = false;
        body.Mass = 2;
        root.AddComponent<LinePhysics2D>();
        root.SetActive(true);
    }
}
