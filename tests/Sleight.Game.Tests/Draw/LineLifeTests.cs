/*
 * Follows a stroke from its first points to its removal, its cancelling or its widened outline.
 * Scripted drags are stepped only part way, so assertions can look at the line while the finger is
 * still down; RunUntil then plays the drag out to show what the release changes. The outline test
 * adds its points by calling drawLine itself. Each test owns a DrawScene and disposes it when it
 * ends.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class LineLifeTests
{
    [Fact]
    public void RemovingALineByObjectWaitsUntilItIsReleased()
    {
        using var scene = new DrawScene();
        scene.Host.Drag(0.5, new Vector2(-1, 0), new Vector2(1, 0));
        scene.Host.Step(5);
        var line = scene.Draw.drawingLine!.GameObject;

        // The drag is still under way, so the request has to outlast the frames up to the release
        // before it takes effect.
        scene.Draw.RemoveCurrentLine(line);
        scene.Draw.RemoveCurrentLine(new GameObject("No body")); // nothing to wait for: nothing happens
        scene.Host.Step(5);
        Assert.True(line.ActiveSelf);

        scene.Host.RunUntil(() => scene.Host.Input.IsFinished, 2);
        scene.Host.Step(3);
        Assert.False(line.ActiveSelf);
    }

    [Fact]
    public void SwitchingTheDrawingOffMidStrokeThrowsTheLineAwayAndLetsTimeRun()
    {
        using var scene = new DrawScene();
        var finished = 0;
        scene.Draw.onLineFinish.AddListener(() => finished++);
        scene.Host.Drag(0.5, new Vector2(-1, 0), new Vector2(1, 0));
        scene.Host.Step(10);
        Assert.Equal(0f, scene.TimeScale);

        scene.Draw.Enabled = false;
        scene.Host.RunUntil(() => scene.Host.Input.IsFinished, 2);
        scene.Host.Step(2);

        Assert.Equal(1f, scene.TimeScale);
        Assert.Empty(scene.Lines);
        // The listener stays uncalled even after the finger lifts: a cancelled stroke is not a
        // finished one.
        Assert.Equal(0, finished);
        Assert.False(scene.Pen.ActiveSelf);
    }

    [Fact]
    public void WithoutStopTimeTheStrokeColliderFollowsEveryPointAndTimeRuns()
    {
        using var scene = new DrawScene(stopTime: false);
        scene.Host.Drag(0.5, new Vector2(-1, 0), new Vector2(1, 0));
        scene.Host.Step(15);

        var line = scene.Draw.drawingLine!;
        Assert.Equal(1f, scene.TimeScale);
        // Each of the n - 1 segments gives two corners on each side, 4(n - 1) in all, so 3 points
        // make 8.
        Assert.Equal(4 * line.numPositions - 4, line.GetComponent<PolygonCollider2D>()!.Points.Length);
    }

    [Fact]
    public void TheStrokeOutlineRunsOutAlongOneSideAndBackAlongTheOther()
    {
        using var scene = new DrawScene();
        var line = scene.Begin(Vector2.Zero);
        scene.Draw.drawLine(new Vector2(100, 0));
        scene.Draw.drawLine(new Vector2(100, 100));

        var outline = scene.Draw.widenPoints(line, 6);

        Assert.Equal(8, outline.Length);
        // First segment runs along +x: its left side is above, thinner than 6 by at most distanceBySurface.
        Assert.Equal(0, outline[0].X, 4);
        Assert.InRange(outline[0].Y, 6 - scene.Draw.distanceBySurface, 6);
        Assert.Equal(outline[0].Y, outline[1].Y, 4);
        Assert.Equal(-outline[0].Y, outline[7].Y, 4);
        Assert.Equal(new Vector2(100, -outline[0].Y), outline[6]);
        // Second segment runs along +y: its left side is at x < 100.
        Assert.InRange(outline[2].X, 100 - 6, 100 - 6 + scene.Draw.distanceBySurface);
        // Both sides lie equally far from x = 100, so their x values add up to 200.
        Assert.Equal(200 - outline[2].X, outline[5].X, 4);
        var dot = new GameObject("Dot").AddComponent<UILine>();
        // A single point has no segment to widen, so the outline is empty.
        dot.Points = [Vector2.One];
        Assert.Empty(scene.Draw.widenPoints(dot, 6));
    }
}
