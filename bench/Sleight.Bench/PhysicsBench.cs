/*
 * Measures three kinds of physics work, each in its own World: circle casts against fixed boxes,
 * rebuilding a stroke-shaped collider, and stepping a scene in which such a stroke falls onto
 * loose bodies. Run chains the three iterators, so each scene is built only when its first figure
 * is requested. Stroke makes a centre line and Widen turns it into the closed outline that the
 * polygon collider takes. Random numbers come from fixed seeds, so a scene starts from the same
 * layout on each run. The stepping scene carries its state from one measurement to the next, so
 * the order of its three measurements matters.
 */
using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Bench;

/// <summary>Physics queries, stroke collider builds and stepping a busy physics scene.</summary>
internal static class PhysicsBench
{
    const float HalfWidth = 0.06f;

    public static IEnumerable<Figure> Run()
    {
        foreach (var f in CircleCasts()) yield return f;
        foreach (var f in StrokeBuild()) yield return f;
        foreach (var f in SteppingWithALandedStroke()) yield return f;
    }

    /// <summary>
    /// With no type the object gets a collider but no Rigidbody2D, which is how the floor, walls
    /// and cast targets are made.
    /// </summary>
    static GameObject Box(Vector2 position, Vector2 size, RigidbodyType2D? type = null)
    {
        var go = new GameObject("Box");
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        if (type is { } t) go.AddComponent<Rigidbody2D>().BodyType = t;
        return go;
    }

    /// <summary>
    /// Samples a sine wave 0.012 apart in x, centred near zero: 300 points run from x = -1.8 to
    /// 1.788. The even spacing also keeps neighbouring points distinct, as Widen needs.
    /// </summary>
    static Vector2[] Stroke(int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = (i - count / 2) * 0.012f;
            points[i] = new Vector2(x, 0.25f * MathF.Sin(x * 2.5f));
        }
        return points;
    }

    /// <summary>
    /// Gives every segment its own four corners, so n points make 4(n - 1) vertices, 1,196 for 300
    /// points. The outline runs forward along one side of the line and back along the other.
    /// Neighbouring points must differ, since normalising a zero-length segment gives NaN.
    /// </summary>
    static Vector2[] Widen(Vector2[] line, float halfWidth, Random random)
    {
        var n = line.Length;
        var length = 4 * n - 4;
        var outline = new Vector2[length];
        for (var k = 0; k < n - 1; k++)
        {
            var u = Vector2.Normalize(new Vector2(line[k].Y - line[k + 1].Y, line[k + 1].X - line[k].X));
            // Each segment draws its own offset, between 98% and 100% of halfWidth, so
            // neighbouring segments meet with a tiny step and outlines of the same line differ.
            var o = u * (halfWidth - (float)random.NextDouble() * halfWidth * 0.02f);
            outline[2 * k] = line[k] + o;
            outline[2 * k + 1] = line[k + 1] + o;
            // The far side is filled from the end to keep the vertices in perimeter order. For
            // three points, segment 0 writes 0, 1, 7 and 6, and segment 1 writes 2, 3, 5 and 4.
            outline[length - 1 - 2 * k] = line[k] - o;
            outline[length - 2 - 2 * k] = line[k + 1] - o;
        }
        return outline;
    }

    static IEnumerable<Figure> CircleCasts()
    {
        var world = new World(new ManualClock());
        var random = new Random(1);
        for (var i = 0; i < 50; i++)
            Box(new Vector2((float)random.NextDouble() * 5 - 2.5f, (float)random.NextDouble() * 9 - 4.5f), new Vector2(0.2f + (float)random.NextDouble() * 0.6f, 0.2f + (float)random.NextDouble() * 0.6f));
        var physics = PhysicsWorld2D.Of(world);
        // Allocated once and reused by every cast, as the goal of zero bytes per run requires.
        var hits = new RaycastHit2D[20];
        var starts = new Vector2[256];
        var ends = new Vector2[256];
        for (var i = 0; i < starts.Length; i++)
        {
            starts[i] = new Vector2((float)random.NextDouble() * 5 - 2.5f, (float)random.NextDouble() * 9 - 4.5f);
            ends[i] = starts[i] + new Vector2((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
        }
        const int perRun = 1000;
        var result = Measure.Run("physics: 1000 circle casts among 50 boxes", () =>
        {
            for (var i = 0; i < perRun; i++)
            {
                // Masking with 255 wraps the index only because both arrays hold 256 entries, a
                // power of two; another length needs another mask.
                var s = starts[i & 255];
                var e = ends[i & 255];
                physics.CircleCast(s, 1f / 24f, e - s, Vector2.Distance(s, e), hits);
            }
        }, warmup: 20, runs: 200);
        yield return result.P50Figure(5);
        yield return result.P99Figure();
        yield return result.Allocation(0);
        // The median is in milliseconds for 1,000 casts, so a median of 2 ms would give 500,000
        // casts per second.
        yield return new Figure("physics: circle casts per second", "p50", perRun / (result.Median / 1000), "casts/s");
    }

    static IEnumerable<Figure> StrokeBuild()
    {
        var world = new World(new ManualClock());
        var go = new GameObject("Line");
        go.AddComponent<Rigidbody2D>().Simulated = false;
        var composite = go.AddComponent<CompositeCollider2D>();
        composite.GeometryType = CompositeGeometryType.Polygons;
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.UsedByComposite = true;
        var line = Stroke(300);
        var random = new Random(2);
        // ToArray widens all eight outlines here; left lazy, that work would fall inside the timed
        // action.
        var outlines = Enumerable.Range(0, 8).Select(_ => Widen(line, HalfWidth, random)).ToArray();
        var k = 0;
        var result = Measure.Run("physics: build a 300-point stroke collider", () =>
        {
            // Cycles through the outlines so that consecutive runs never set the same path twice
            // in a row.
            polygon.SetPath(0, outlines[k++ & 7]);
            _ = composite.Bounds; // brings the solver up to date: the build happens here
        }, warmup: 20, runs: 200);
        yield return result.P99Figure(5);
        yield return new Figure("physics: stroke pieces for 299 segments", "count", composite.Fixtures.Count, "fixtures");
        _ = world;
    }

    static IEnumerable<Figure> SteppingWithALandedStroke()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        // The floor's top is at y = -4 and the walls' inner faces are at x = -2.75 and 2.75, which
        // encloses the bodies and the stroke.
        Box(new Vector2(0, -4.5f), new Vector2(6, 1));
        Box(new Vector2(-3, 0), new Vector2(0.5f, 10));
        Box(new Vector2(3, 0), new Vector2(0.5f, 10));
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            // Eight columns by five rows, spaced wider than the 0.3 boxes, from y = -3.6 up to
            // -1.6, below the stroke's start at 1.5.
            var body = Box(new Vector2(-2.3f + (i % 8) * 0.6f, -3.6f + (i / 8) * 0.5f), new Vector2(0.3f, 0.3f), RigidbodyType2D.Dynamic);
            body.Transform.EulerAngles = new Vector3(0, 0, (float)random.NextDouble() * 30);
        }
        var lineObject = new GameObject("Line");
        lineObject.Transform.Position = new Vector3(0, 1.5f, 0);
        var rb = lineObject.AddComponent<Rigidbody2D>();
        rb.Mass = 3;
        var composite = lineObject.AddComponent<CompositeCollider2D>();
        composite.GeometryType = CompositeGeometryType.Polygons;
        var polygon = lineObject.AddComponent<PolygonCollider2D>();
        polygon.UsedByComposite = true;
        polygon.SetPath(0, Widen(Stroke(300), HalfWidth, random));

        // Fall and landing: every step timed, the worst reported.
        var landing = new List<double>(200);
        // Covers 3 simulated seconds at 0.02 a step. Measure.Run is not used because a fall
        // happens once and cannot be warmed up or repeated.
        for (var i = 0; i < 150; i++)
        {
            clock.Advance(0.02);
            var start = Stopwatch.GetTimestamp();
            world.Step();
            landing.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // The first five steps are left out, so the reported maximum excludes the cost of starting
        // the scene.
        yield return Measure.Of("physics: step while the stroke lands", landing.Skip(5)).MaxFigure(8);

        var landed = Measure.Run("physics: step, landed stroke and 40 bodies", () =>
        {
            clock.Advance(0.02);
            world.Step();
        }, warmup: 50, runs: 1000);
        yield return landed.P50Figure();
        yield return landed.P99Figure(4);
        yield return landed.Allocation();

        // The steady step's only allocations are the solver's own continuous-collision pass: it makes two distance
        // proxies for every awake contact against a static body, and an array per impact it resolves. The same step
        // with that pass off shows what is left (a diagnosis only: the pass is what keeps fast bodies from tunnelling).
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        // The setting is static and would affect later physics work in the process. It stays off
        // while the caller handles the figures yielded here, and is restored when the iterator
        // finishes or is disposed, which foreach also does on an early exit.
        try
        {
            var withoutCcd = Measure.Run("physics: same step, solver CCD off (diagnosis)", () =>
            {
                clock.Advance(0.02);
                world.Step();
            }, warmup: 50, runs: 1000);
            yield return withoutCcd.P50Figure();
            yield return withoutCcd.Allocation();
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
        }
    }
}
