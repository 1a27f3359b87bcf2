/*
 * Plays scripted input, built in code or parsed from JSON, and checks what game code sees of it
 * frame by frame. A script holds world points; they are mapped to pixels through the main camera,
 * enter the input state as pointer, key, wheel or text events, and a probe behaviour maps them
 * back to world units in its Update. The probe joins the current world, so the host has to be made
 * before it. Timing is checked in unscaled seconds at 60 frames a second, with allowances for
 * waits that end on a whole frame. The last tests give the parser bad scripts and check how it
 * names the fault.
 */
using System.Numerics;
using System.Text.Json;

namespace Sleight.Engine.Tests;

/// <summary>Notes, every Update, pointer 0 and key H as the game sees them, in world units through the main camera.</summary>
internal sealed class InputProbe : Behaviour
{
    public readonly List<(float RealTime, TouchPhase Phase, Vector2 World)> Touches = new();
    /// <summary>
    /// Holds only presses and releases, so tests can compare the order of actions without the
    /// frames between.
    /// </summary>
    public readonly List<(float RealTime, string What)> Edges = new();

    protected internal override void Update()
    {
        // Unscaled time still advances when a test sets the time scale to 0.
        var now = World.Time.UnscaledTime;
        if (World.Input.TouchCount > 0)
        {
            var touch = World.Input.GetTouch(0);
            var p = Camera.MainOf(World)!.ScreenToWorldPoint(touch.Position);
            Touches.Add((now, touch.Phase, new Vector2(p.X, p.Y)));
            // Rounded to two decimals so that small mapping errors don't show in the text.
            if (touch.Phase is TouchPhase.Began or TouchPhase.Ended) Edges.Add((now, $"{touch.Phase} {p.X:0.##},{p.Y:0.##}"));
        }
        if (World.Input.GetKeyDown(Key.H)) Edges.Add((now, "H down"));
        if (World.Input.GetKeyUp(Key.H)) Edges.Add((now, "H up"));
    }

    public static InputProbe Add() => new GameObject("Probe").AddComponent<InputProbe>();
}

public class ScriptedInputTests
{
    const double Frame = 1 / 60.0;

    [Fact]
    public void ADragFollowsItsPathAtConstantSpeedInRealTimeWhileTheGameIsFrozen()
    {
        using var host = new HeadlessHost();
        var probe = InputProbe.Add();
        // Freezes game time; the drag has to go on regardless.
        host.World.Time.TimeScale = 0;
        host.Drag(0.8, new Vector2(-2, -2), new Vector2(2, -2), new Vector2(2, 2)); // 8 units long: 10 units a second
        host.Step();
        host.RunUntil(() => host.Input.IsFinished, 5);
        host.Step();

        var began = probe.Touches[0];
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.True(Vector2.Distance(new Vector2(-2, -2), began.World) < 1e-3f);
        // 0.8 * 60 = 48 intervals, so 49 positions with both ends counted.
        Assert.Equal(49, probe.Touches.Count); // 0.8 s at 60 frames a second: a position every frame
        var ended = probe.Touches[^1];
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        // The release falls on a whole frame, so it may be up to one frame late; the small
        // allowance below covers float rounding.
        Assert.InRange(ended.RealTime - began.RealTime, 0.8 - 1e-4, 0.8 + Frame);
        Assert.True(Vector2.Distance(new Vector2(2, 2), ended.World) < 1e-3f);
        foreach (var (time, phase, world) in probe.Touches.Skip(1).SkipLast(1))
        {
            Assert.Equal(TouchPhase.Moved, phase);
            // Distance covered at 10 units a second. At 0.6 s it is 6: past the corner at 4, so
            // the point is (2, 0).
            var along = 10 * (time - began.RealTime);
            var expected = along <= 4 ? new Vector2(-2 + along, -2) : new Vector2(2, -2 + along - 4);
            Assert.True(Vector2.Distance(expected, world) < 1e-3f, $"at {time:0.000} s expected {expected}, got {world}");
        }
        // Game time never moved, so the drag ran on real time alone.
        Assert.Equal(0f, host.World.Time.Now);
    }

    [Fact]
    public void TapsKeysAndWaitsPlayInOrderWithWaitsInRealSeconds()
    {
        using var host = new HeadlessHost();
        var probe = InputProbe.Add();
        host.World.Time.TimeScale = 0;
        host.Input.Tap(new Vector2(1, 2)).Wait(0.5).Key(Key.H).Hold(new Vector2(-1, 0), 0.25);
        host.RunUntil(() => host.Input.IsFinished, 5);

        Assert.Equal(new[] { "Began 1,2", "Ended 1,2", "H down", "H up", "Began -1,0", "Ended -1,0" }, probe.Edges.Select(e => e.What));
        var t = probe.Edges.Select(e => e.RealTime).ToArray();
        // A tap is pressed in one frame and released in the next.
        Assert.Equal(Frame, t[1] - t[0], 4);
        // From the tap's release to the key press: the wait, plus up to two frames for rounding up
        // and starting the next step.
        Assert.InRange(t[2] - t[1], 0.5, 0.5 + 2 * Frame);
        Assert.Equal(Frame, t[3] - t[2], 4);
        Assert.InRange(t[5] - t[4], 0.25 - 1e-4, 0.25 + Frame);

        host.Tap(new Vector2(0, 0));
        // A finished script can be extended: a new step makes it unfinished again.
        Assert.False(host.Input.IsFinished);
        host.Step(2);
        Assert.True(host.Input.IsFinished);
        Assert.Equal("Ended 0,0", probe.Edges[^1].What);
    }

    [Fact]
    public void PointsAreMappedThroughTheMainCameraAtPlayTimeOrTheDefaultCameraWithoutOne()
    {
        var script = new ScriptedInput().Tap(new Vector2(0, 5)).Tap(new Vector2(10, 1));
        var clock = new ManualClock();
        var world = new World(clock, script);
        clock.Advance(Frame);
        world.Step();
        // With no camera the default view applies, 10 units high around the origin, so y = 5 is
        // the top edge.
        Assert.Equal(new Vector2(540, 1920), world.Input.GetTouch(0).Position);

        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10, 0, -10);
        camera.OrthographicSize = 2;
        // The first frame releases the first tap, the second presses the next one.
        for (var i = 0; i < 2; i++)
        {
            clock.Advance(Frame);
            world.Step();
        }
        // The second tap was queued before this camera existed, yet uses it. Size 2 shows 4 units
        // over 1920 pixels, 480 a unit, so a point 1 above the centre is at 960 + 480.
        Assert.Equal(new Vector2(540, 1440), world.Input.GetTouch(0).Position);
    }

    [Fact]
    public void TheJsonFormReadsEveryStepKind()
    {
        using var host = new HeadlessHost();
        var probe = InputProbe.Add();
        // The key name is given in lower case and still has to match Key.H.
        host.Play(JsonDocument.Parse("""
            [
              { "drag": [[0, 0], [1, 0], [1, 1]], "seconds": 0.1 },
              { "tap": [2, -1.5] },
              { "wait": 0.2 },
              { "key": "h" },
              { "hold": [0, 1], "seconds": 0.1 }
            ]
            """).RootElement);
        host.Step();
        Assert.Equal(new[] { "Began 0,0", "Ended 1,1", "Began 2,-1.5", "Ended 2,-1.5", "H down", "H up", "Began 0,1", "Ended 0,1" },
            probe.Edges.Select(e => e.What));
        // Edge 3 is the tap's release and edge 4 the key press, so the gap is the scripted wait.
        Assert.InRange(probe.Edges[4].RealTime - probe.Edges[3].RealTime, 0.2, 0.2 + 2 * Frame);
    }

    sealed class WheelAndTextProbe : Behaviour
    {
        public readonly List<(Vector2 Scroll, string Text, Vector2 Mouse)> Frames = new();

        protected internal override void Update()
        {
            var mouse = Camera.MainOf(World)!.ScreenToWorldPoint(World.Input.MousePosition);
            // Rounding the mouse position lets the test compare whole tuples for equality.
            Frames.Add((World.Input.ScrollDelta, World.Input.TypedText, new Vector2(MathF.Round(mouse.X, 3), MathF.Round(mouse.Y, 3))));
        }
    }

    [Fact]
    public void ScrollAndTypeStepsShowForOneFrameEachAndScrollCanMoveTheMouseFirst()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("Probe").AddComponent<WheelAndTextProbe>();
        host.Input.Tap(new Vector2(-1, -1));
        host.RunUntil(() => host.Input.IsFinished, 1);
        // The tap only parks the mouse at (-1, -1); its frames are dropped so the list starts with
        // the played script.
        probe.Frames.Clear();
        host.Play(JsonDocument.Parse("""
            [
              { "type": "12" },
              { "scroll": [0.5, -2] },
              { "scroll": [0, 3], "at": [1, 2] },
              { "type": "3\u0007 é" }
            ]
            """).RootElement);
        // Adds the fifth, empty frame, which shows that wheel and text reset while the mouse stays
        // put.
        host.Step();

        Assert.Equal(new (Vector2, string, Vector2)[]
        {
            (Vector2.Zero, "12", new Vector2(-1, -1)),
            (new Vector2(0.5f, -2), "", new Vector2(-1, -1)), // the wheel turns where the mouse last was
            (new Vector2(0, 3), "", new Vector2(1, 2)),
            (Vector2.Zero, "3 é", new Vector2(1, 2)), // control characters are not text
            (Vector2.Zero, "", new Vector2(1, 2)),
        }, probe.Frames);
    }

    /// <summary>
    /// Columns are the script, the zero-based index of the bad step, the JSON path and part of the
    /// problem text. The path goes as deep as the fault: one point of a drag, one property, or the
    /// whole step when an action is missing or doubled. 1e300 is valid JSON but too large for a
    /// float, and "5" must be refused although plain enum parsing accepts digits.
    /// </summary>
    [Theory]
    [InlineData("""[{ "tap": [1, 2] }, { "drag": [[0, 0]], "seconds": 1 }]""", 1, "$[1].drag", "two points")]
    [InlineData("""[{ "scroll": [0] }]""", 0, "$[0].scroll", "wheel notches [x, y]")]
    [InlineData("""[{ "scroll": [0, 1e300] }]""", 0, "$[0].scroll", "wheel notches [x, y]")]
    [InlineData("""[{ "scroll": [0, 1], "at": [0] }]""", 0, "$[0].at", "point [x, y]")]
    [InlineData("""[{ "tap": [0, 1], "at": [0, 0] }]""", 0, "$[0].at", "takes no \"at\"")]
    [InlineData("""[{ "scroll": [0, 1], "seconds": 1 }]""", 0, "$[0].seconds", "takes no \"seconds\"")]
    [InlineData("""[{ "type": 123 }]""", 0, "$[0].type", "text to type")]
    [InlineData("""[{ "type": "1", "key": "A" }]""", 0, "$[0]", "does one thing")]
    [InlineData("""[{ "drag": [[0, 0], [1, "x"]], "seconds": 1 }]""", 0, "$[0].drag[1]", "point [x, y]")]
    [InlineData("""[{ "drag": [[0, 0], [1, 1]] }]""", 0, "$[0]", "needs \"seconds\"")]
    [InlineData("""[{ "drag": [[0, 0], [1, 1]], "seconds": -1 }]""", 0, "$[0].seconds", "zero or more seconds")]
    [InlineData("""[{ "tap": [1] }]""", 0, "$[0].tap", "point [x, y]")]
    [InlineData("""[{ "tap": [1, 2], "seconds": 1 }]""", 0, "$[0].seconds", "takes no \"seconds\"")]
    [InlineData("""[{ "tap": [1, 2], "wait": 1 }]""", 0, "$[0]", "does one thing")]
    [InlineData("""[{ "wait": 1 }, { "wait": 1 }, { "tapp": [1, 2] }]""", 2, "$[2].tapp", "unknown property")]
    [InlineData("""[{ "seconds": 1 }]""", 0, "$[0]", "no action")]
    [InlineData("""[{ "wait": "1" }]""", 0, "$[0].wait", "zero or more seconds")]
    [InlineData("""[{ "key": "Hyper" }]""", 0, "$[0].key", "key name")]
    [InlineData("""[{ "key": "5" }]""", 0, "$[0].key", "key name")]
    [InlineData("""[{ "wait": 1 }, 7]""", 1, "$[1]", "expected an object")]
    public void ABadStepIsReportedWithItsIndexAndPath(string json, int index, string path, string problem)
    {
        // Parsing alone must throw, with no world or camera, so a bad script fails before any of
        // its steps play.
        var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(json));
        Assert.Equal(index, ex.StepIndex);
        Assert.Equal(path, ex.JsonPath);
        Assert.Contains(problem, ex.Problem);
        Assert.StartsWith($"Input script step {index} ({path}): ", ex.Message);
    }

    [Theory]
    [InlineData("""{ "tap": [1, 2] }""", "expected an array of steps")]
    [InlineData("""[{ "tap": [1, 2] }""", "not valid JSON")]
    public void AScriptThatIsNotAnArrayOfStepsIsReportedAsAWhole(string json, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(json));
        // No single step is at fault, so there is no index to report.
        Assert.Null(ex.StepIndex);
        Assert.Contains(problem, ex.Message);
    }
}
