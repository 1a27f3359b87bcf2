/*
 * Guards the per-frame cost of drawing by growing one line for 280 measured steps and counting
 * those that allocate on this thread. The line first runs freely, then presses against a wall
 * whose near face is at x = 175 local units.
 */
using System.Numerics;

namespace Sleight.Game.Tests.Draw;

public class DrawingAllocationTests
{
    [Fact]
    public void GrowingALineAgainstAWallAndPastBoxesAllocatesOnlyWhenABufferDoubles()
    {
        using var scene = new DrawScene();
        DrawScene.Box("Wall", new Vector2(2, 0), new Vector2(0.5f, 10));
        DrawScene.Box("Box", new Vector2(0, 0.5f), new Vector2(0.3f, 0.3f), LinePhysics2D.BoxCheckTag, trigger: true);
        scene.Draw.onCheckBox.AddListener(_ => { });
        var line = scene.Begin(new Vector2(-200, 0));
        void Grow(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                // A refused point puts the line to sleep, and without this call later points would
                // be ignored.
                scene.Draw.lineAwake();
                scene.Draw.drawLine(new Vector2(-200 + i * 6, i * 0.5f)); // ends up sliding along the wall
                _ = line.Mesh;
            }
        }
        // Warms up the code first, so one-time costs are not counted.
        Grow(1, 20);

        var allocatingSteps = 0;
        for (var i = 20; i < 300; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Grow(i, i + 1);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocatingSteps++;
        }

        Assert.True(line.numPositions > 200);
        Assert.InRange(allocatingSteps, 0, 8); // the point buffer and the mesh's lists growing, a few times in all
    }
}
