using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class WallTests
{
    // A wall whose left face is at x = 1; the cap (radius 0.06) touches it with its centre at x = 0.94, so the end
    // stops 0.2 short of that, at 0.74.
    const float ClampedX = 1 - DrawScene.CapRadius - 0.2f;

    static (DrawScene Scene, UILine Line) AtTheWall(float wallHeight = 10)
    {
        var scene = new DrawScene();
        DrawScene.Box("Wall", new Vector2(1.5f, 0), new Vector2(1, wallHeight));
        var line = scene.Begin(Vector2.Zero);
        return (scene, line);
    }

    [Fact]
    public void AnEndDrivenIntoAWallStopsShortAddingNoLengthAndThenSleeps()
    {
        var (scene, line) = AtTheWall();
        using var _ = scene;

        Assert.True(scene.Draw.drawLine(DrawScene.Local(new Vector2(1.5f, 0))));

        Assert.Equal(ClampedX, DrawScene.World(scene.Draw.endCap!.Offset).X, 3);
        Assert.Equal(0f, scene.Draw.endCap.Offset.Y, 3);
        Assert.Equal(2, line.numPositions);
        Assert.Equal(0f, scene.Flow.TotalLineLength); // a clamped point is not counted
        scene.Host.Step();
        Assert.True(scene.Preview.GameObject.ActiveSelf);
        Assert.Equal([Vector2.Zero, DrawScene.Local(new Vector2(1.5f, 0))], scene.Preview.PointSpan.ToArray());
        Assert.True(scene.Log.Contains("worldPosition: "));

        // Straight on into the wall: no advance, a slide of 0, and the line sleeps until the finger moves.
        Assert.False(scene.Draw.drawLine(DrawScene.Local(new Vector2(1.5f, 0))));
        Assert.True(scene.Draw.lineSleep);
        Assert.Equal(2, line.numPositions);

        // Away from the wall the path is free again and the preview goes.
        scene.Draw.lineAwake();
        Assert.True(scene.Draw.drawLine(DrawScene.Local(new Vector2(0.3f, 0.5f))));
        scene.Host.Step();
        Assert.False(scene.Preview.GameObject.ActiveSelf);
    }

    [Theory]
    // Into the wall and up: the end slides by the motion's part along the wall, and that part counts as length.
    [InlineData(1.5f, 0.5f, 0.5f)]
    [InlineData(1.5f, -0.3f, -0.3f)]
    // A motion far along the wall slides at most 5 world units in one step.
    [InlineData(1.5f, 8f, 5f)]
    public void AnEndAgainstAWallSlidesAlongIt(float fingerX, float fingerY, float slidY)
    {
        var (scene, line) = AtTheWall(wallHeight: 100);
        using var _ = scene;
        scene.Draw.drawLine(DrawScene.Local(new Vector2(1.5f, 0)));

        Assert.False(scene.Draw.drawLine(DrawScene.Local(new Vector2(fingerX, fingerY)))); // the slide's point comes from the inner step

        Assert.Equal(3, line.numPositions);
        var end = DrawScene.World(line.GetPosition(2));
        Assert.Equal(ClampedX, end.X, 3);
        Assert.Equal(slidY, end.Y, 3);
        Assert.Equal(MathF.Abs(slidY) * DrawScene.UnitsPerWorld, scene.Flow.TotalLineLength, 1);
    }

    [Fact]
    public void AScriptedDragNeverPutsTheEndIntoTheWallAndSlidesAlongIt()
    {
        using var scene = new DrawScene();
        DrawScene.Box("Wall", new Vector2(1.5f, 0), new Vector2(1, 10));

        scene.Stroke(1.0, new Vector2(0, 0), new Vector2(1.5f, 0), new Vector2(1.5f, 1.2f));

        // Small steps approach the wall until the cap touches it (the sweep's radius); a long step would stop 0.2 short.
        var points = scene.LastLine.PointSpan.ToArray().Select(DrawScene.World).ToArray();
        const float touching = 1 - DrawScene.CapRadius;
        Assert.All(points, p => Assert.True(p.X <= touching + 1e-3f, $"{p} is inside the wall"));
        var nearest = points.Max(p => p.X);
        var alongWall = points.Where(p => p.X > nearest - 1e-3f).ToArray();
        Assert.True(alongWall.Length > 10, "the end slid along the wall");
        Assert.InRange(alongWall[^1].Y, 1.1f, 1.2f + 1e-3f);
        Assert.True(alongWall.Zip(alongWall.Skip(1)).All(p => p.Second.Y >= p.First.Y - 1e-4f), "it slides in the finger's direction");
    }

    [Theory]
    [InlineData(1f, 0f, 0.8f, 0f)] // 1 along the normal: stops 0.2 short, 0.8 of the way
    [InlineData(1f, 1f, 0.8f, 0.8f)] // only the part along the normal counts toward the gap
    [InlineData(0.15f, 0f, 0f, 0f)] // no further to go than the gap: no advance
    [InlineData(0.2f, 0f, 0f, 0f)]
    public void ClampBySurfaceStopsTheGivenDistanceShortAlongTheNormal(float ex, float ey, float rx, float ry)
    {
        var result = LinePhysics2D.clampBySurface(Vector2.Zero, new Vector2(ex, ey), -Vector2.UnitX, 0.2f);
        Assert.Equal(rx, result.X, 4);
        Assert.Equal(ry, result.Y, 4);
    }
}
