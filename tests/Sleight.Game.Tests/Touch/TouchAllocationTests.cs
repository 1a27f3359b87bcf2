/*
 * Checks that a long drag costs no managed memory per frame once the code paths have run. Each
 * test builds a touched object with a counting listener and passes its scene to AllocatingFrames,
 * which plays the drag and compares the thread's allocation counter around single steps.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class TouchAllocationTests
{
    /// <summary>Plays a long drag and counts the frames in its middle that allocated.</summary>
    static int AllocatingFrames(TouchScene scene, Vector2 from, Vector2 to)
    {
        // TouchScene starts on its frame-by-frame fingers; Host.Drag plays through the host's own
        // input, so that has to become the source first.
        scene.Host.World.Input.Source = scene.Host.Input;
        scene.Host.Drag(3, from, to, from, to);
        scene.Host.Step(30); // warm the paths up
        var allocating = 0;
        for (var i = 0; i < 120; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        return allocating;
    }

    [Fact]
    public void DraggingAPieceWithListenersAllocatesNothingPerFrame()
    {
        using var scene = new TouchScene();
        var drag = scene.Piece<DragObject>("Key", new Vector2(-2, 0));
        var steps = 0;
        drag.onDrag.AddListener(() => steps++);

        Assert.Equal(0, AllocatingFrames(scene, new Vector2(-2, 0), new Vector2(2, 0)));
        // Guards the zero above: a drag that never reached its listener would also allocate
        // nothing.
        Assert.True(steps > 100);
    }

    [Fact]
    public void ASmoothFollowerWithListenersAllocatesNothingPerFrame()
    {
        using var scene = new TouchScene();
        var follow = new GameObject("Eraser").AddComponent<ObjFollowTouch>();
        follow.isSmooth = true;
        follow.spr = follow.GameObject.AddComponent<SpriteRenderer>();
        var frames = 0;
        follow.onSelect.AddListener(() => frames++);

        Assert.Equal(0, AllocatingFrames(scene, new Vector2(-2, -2), new Vector2(2, 2)));
        Assert.True(frames > 100);
    }
}
