/*
 * Follows a line from first touch to rest: how points are accepted, what happens to time while
 * drawing, and what finishing does. The first test drags a finger through the host and lets
 * physics settle the line, while the others call the drawing methods by hand to hit exact limits.
 * Lengths are in local units, 100 to a world unit.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class LineGrowthTests
{
    [Fact]
    public void ADragGrowsALineThatFreezesTimeThenFallsAndRestsWithMassByLength()
    {
        using var scene = new DrawScene();
        var ground = DrawScene.Box("Ground", new Vector2(0, -3.5f), new Vector2(10, 1)); // top at y = -3
        var inits = 0;
        scene.Draw.onLineInit.AddListener(() => inits++);

        scene.Host.Drag(0.6, new Vector2(-1.5f, 0), new Vector2(0, 0.4f), new Vector2(1.5f, 0));
        // Ten frames stop partway through the 0.6 second drag, so the checks below see a line
        // still growing.
        scene.Host.Step(10);

        var line = scene.Draw.drawingLine!;
        Assert.NotNull(line);
        Assert.Equal(0f, scene.TimeScale);
        Assert.True(scene.Pen.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(-150, 0), line.GetPosition(0)) < 1e-3f);
        var points = line.PointSpan.ToArray();
        // Neighbouring points keep at least the tight spacing; the small allowance covers float
        // rounding.
        Assert.All(points.Zip(points.Skip(1)), p => Assert.True(Vector2.Distance(p.First, p.Second) >= LinePhysics2D.TightSpacing - 1e-3f));
        var frozenAt = scene.Host.World.Time.Now;

        scene.Host.RunUntil(() => scene.Host.Input.IsFinished, 2);
        Assert.Equal(frozenAt, scene.Host.World.Time.Now); // no scaled time passes while the finger draws
        scene.Host.Step(2);

        Assert.Null(scene.Draw.drawingLine);
        Assert.Equal(1f, scene.TimeScale);
        Assert.False(scene.Pen.ActiveSelf);
        Assert.Equal((1, 1), (inits, scene.Draw.lineCount));
        // The drawing has let go of the line by now, so it is fetched again from the scene.
        line = scene.LastLine;
        var length = LinePhysics2D.getLineLegth(line.Transform);
        Assert.Equal(length, scene.Flow.TotalLineLength, 2);
        Assert.InRange(length, 300, 335); // the path is about 3.2 world units; the last point trails the finger by less than 5
        var body = line.GetComponent<Rigidbody2D>()!;
        Assert.True(body.Simulated);
        Assert.Equal(RigidbodyConstraints2D.None, body.Constraints);
        // The template's mass counts per 100 units of length: a line of 310 units with a template
        // mass of 2 weighs 6.2.
        Assert.Equal(length / 100 * DrawScene.TemplateMass, body.Mass, 3);
        var outline = line.GetComponent<PolygonCollider2D>()!;
        // The outline grows by four corners per added point, so a line of 3 positions has 8.
        Assert.Equal(4 * line.numPositions - 4, outline.Points.Length);
        Assert.Equal(CompositeGeometryType.Polygons, line.GetComponent<CompositeCollider2D>()!.GeometryType);

        Assert.True(scene.Host.RunUntil(body.IsSleeping, 10), "the released line comes to rest");
        var bottom = line.GetComponents<Collider2D>().Min(c => c.Bounds.Min.Y);
        // The ground's top is at -3.5 + 0.5 = -3, and the line must rest on it within 0.01.
        Assert.InRange(bottom, -3.01f, -2.99f);
        _ = ground;
    }

    /// <summary>
    /// The limit itself is too short: two legs of 25 make 50 and the line is dropped, while two of
    /// 25.25 make 50.5 and it is kept.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    public void ALineMustBeLongerThanTheMinimumToBeReleased(float length, bool kept)
    {
        using var scene = new DrawScene();
        var finished = 0;
        scene.Draw.onLineFinish.AddListener(() => finished++);
        var line = scene.Begin(Vector2.Zero);
        Assert.True(scene.Draw.drawLine(new Vector2(length / 2, 0)));
        Assert.True(scene.Draw.drawLine(new Vector2(length / 2, length / 2)));

        scene.Draw.finishLine();
        scene.Host.Step();

        // The cast is false for a destroyed object even though the reference is not null, and the
        // step before it gives the removal a frame to take effect.
        Assert.Equal(kept, (bool)line);
        Assert.Equal(kept ? (1, 1) : (0, 0), (finished, scene.Draw.lineCount));
        Assert.Equal(length, scene.Flow.TotalLineLength, 3); // a thrown-away line still leaves its length
        Assert.Equal(1f, scene.TimeScale);
    }

    /// <summary>
    /// Tight spacing takes a point 5 units from the last one but not 4.9, and a refusal puts the
    /// line to sleep. With boVien false the step may be far smaller: 0.125 passes and 0.05 does
    /// not.
    /// </summary>
    [Fact]
    public void CloseSpacingRefusesShortStepsAndSleepsUntilTheFingerMoves()
    {
        using var scene = new DrawScene();
        var line = scene.Begin(Vector2.Zero);

        Assert.False(scene.Draw.drawLine(new Vector2(4.9f, 0)));
        Assert.True(scene.Draw.lineSleep);
        Assert.False(scene.Draw.drawLine(new Vector2(40, 0))); // asleep: nothing, however far
        scene.Draw.lineAwake();
        Assert.True(scene.Draw.drawLine(new Vector2(5, 0)));
        Assert.False(scene.Draw.drawLine(new Vector2(5.05f, 0), boVien: false));
        Assert.False(scene.Draw.lineSleep); // loose spacing never sleeps
        Assert.True(scene.Draw.drawLine(new Vector2(5.125f, 0), boVien: false));

        // The refused points at 4.9, 40 and 5.05 leave no trace in the line, its length or its end
        // cap.
        Assert.Equal([Vector2.Zero, new Vector2(5, 0), new Vector2(5.125f, 0)], line.PointSpan.ToArray());
        Assert.Equal(5.125f, scene.Flow.TotalLineLength, 4);
        Assert.Equal(new Vector2(5.125f, 0), scene.Draw.endCap!.Offset);
    }
}
