/*
 * Drives DragObject with scripted fingers and checks the position, the target and the order of its
 * events. Most tests use scene.Play for a single finger; the two-finger test queues its frames on
 * scene.Fingers and steps the host once per frame itself. Overlaps reach the drag through box
 * triggers, so tests that read the target between moves call Settle first. Listeners append to
 * local lists or counters, which the assertions compare once the gesture is over.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class DragObjectTests
{
    /// <summary>
    /// The object is grabbed at (0.2, 0.1) from its centre and keeps that offset, so a finger at
    /// (1.2, 1.1) puts it at (1, 1). The second depth shows that z is neither reset to zero nor
    /// taken from the finger.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void ADraggedObjectFollowsTheFingerWithItsGrabOffsetAndKeepsItsDepth(float z)
    {
        using var scene = new TouchScene();
        var drag = scene.Piece<DragObject>("Key", Vector2.Zero, z);
        var events = new List<string>();
        drag.onSelect.AddListener(() => events.Add("select"));
        drag.onDrag.AddListener(() => events.Add($"drag {drag.Transform.Position.X:0.00}"));
        drag.onExit.AddListener(() => events.Add("exit"));

        scene.Play(('d', 0.2f, 0.1f), ('m', 1.2f, 1.1f));
        TouchScene.Near(new Vector3(1, 1, z), drag.Transform.Position); // drawn under the finger in the frame it moved
        // The lift comes at a new place, so it must move the object one last time: the expected
        // list has "drag -2.00" before "exit".
        scene.Play(('u', -1.8f, 2.1f));

        TouchScene.Near(new Vector3(-2, 2, z), drag.Transform.Position);
        TouchScene.Near(new Vector3(0.2f, 0.1f, 0), new Vector3(drag.deltaPos, 0));
        Assert.Equal(["select", "drag 1.00", "drag -2.00", "exit"], events);
        Assert.True(scene.Log.Contains("Select") && scene.Log.Contains("Exit"));
    }

    [Fact]
    public void LeavingAnyColliderClearsTheTargetThoughAnotherOverlapRemains()
    {
        using var scene = new TouchScene();
        var a = TouchScene.Box("A", new Vector2(1, 0));
        TouchScene.Box("B", new Vector2(2, 0));
        var drag = scene.Piece<DragObject>("Key", new Vector2(-2, 0));
        var left = new List<string>();
        drag.onExitObject.AddListener(left.Add);
        var entered = 0;
        drag.onTriggerEnter.AddListener(() => entered++);

        scene.Play(('d', -2, 0), ('m', -1, 0), ('m', 0.6f, 0)); // into A
        scene.Settle();
        Assert.Same(a.Transform, drag.target);
        scene.Play(('m', 1.3f, 0)); // into B as well
        scene.Settle();
        Assert.Equal("B", drag.target!.GameObject.Name);
        // The target is a single slot, not a list of overlaps. Entering B replaced A, and leaving
        // A then empties the slot although B is still touched, so the target is null until another
        // collider is entered.
        scene.Play(('m', 2.4f, 0)); // out of A, still on B
        scene.Settle();

        Assert.Null(drag.target);
        Assert.Equal(["A"], left);
        Assert.Equal(2, entered);
    }

    [Fact]
    public void AFlickReleasedOnAPlaceInTheFrameItArrivesIsJudgedWhereItLands()
    {
        using var scene = new TouchScene();
        var place = TouchScene.Box("Lock", new Vector2(2, 2));
        var drag = scene.Piece<DragObject>("Key", new Vector2(-2, -2));
        Transform? targetAtRelease = null;
        // The target is captured inside the listener because the rule concerns what a release
        // handler sees, not what the target becomes some frames later.
        drag.onExit.AddListener(() => targetAtRelease = drag.target);

        // No move is played between press and lift, so the overlap with Lock has to be found at
        // the landing point before onExit is raised.
        scene.Play(('d', -2, -2), ('u', 2, 2));

        Assert.Same(place.Transform, targetAtRelease);
    }

    [Fact]
    public void AReleaseFarOutsideThePlayAreaIsAnOrdinaryRelease()
    {
        using var scene = new TouchScene();
        var drag = scene.Piece<DragObject>("Key", Vector2.Zero);
        var exits = 0;
        drag.onExit.AddListener(() => exits++);

        // The lift is at (9, -12), and the object must end exactly there: its position is not
        // clamped, and the release is neither dropped nor doubled.
        scene.Play(('d', 0, 0), ('m', 4, -7), ('u', 9, -12));

        Assert.Equal(1, exits);
        TouchScene.Near(new Vector3(9, -12, 0), drag.Transform.Position);
    }

    [Fact]
    public void ASecondFingerOnAHeldObjectNeitherGrabsNorMovesNorReleasesIt()
    {
        using var scene = new TouchScene();
        var drag = scene.Piece<DragObject>("Key", Vector2.Zero);
        var events = new List<string>();
        drag.onSelect.AddListener(() => events.Add("select"));
        drag.onExit.AddListener(() => events.Add("exit"));

        // The number after the phase is the finger's id. Finger 1 presses on the held object,
        // pulls away and lifts, all while finger 0 is down; only finger 0's path to x = 1.5 may
        // count.
        scene.Fingers.Frame(('d', 0, 0, 0))
            .Frame(('d', 1, 0.3f, 0.3f))
            .Frame(('m', 1, -2, -2), ('m', 0, 1, 0))
            .Frame(('u', 1, -2, -2))
            .Frame(('u', 0, 1.5f, 0));
        // Five queued frames need five steps; with fewer, the final lift of finger 0 would not be
        // played.
        scene.Host.Step(5);

        TouchScene.Near(new Vector3(1.5f, 0, 0), drag.Transform.Position);
        Assert.Equal(["select", "exit"], events);
    }

    [Fact]
    public void AnObjectThatDoesNotAllowDraggingIgnoresTheFingerButStillTracksItsTarget()
    {
        using var scene = new TouchScene();
        // The place lies under the key from the start, so a target can be found without any
        // movement.
        var place = TouchScene.Box("Lock", Vector2.Zero, size: 2);
        var drag = scene.Piece<DragObject>("Key", Vector2.Zero);
        drag.isAllowDrag = false;
        var events = 0;
        drag.onSelect.AddListener(() => events++);
        drag.onExit.AddListener(() => events++);

        scene.Play(('d', 0, 0), ('m', 1, 1), ('u', 1, 1));
        scene.Settle();

        TouchScene.Near(Vector3.Zero, drag.Transform.Position);
        Assert.Equal(0, events);
        Assert.Same(place.Transform, drag.target);
    }

    [Fact]
    public void ADragMovesItsOtherTransformWhenOneIsGiven()
    {
        using var scene = new TouchScene();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(0, 0, 2);
        var handle = TouchScene.Box("Handle", Vector2.Zero);
        // The handle carries the collider and the drag, but mTrsf names its parent as the object
        // to move. The body's depth of 2 must survive the drag.
        handle.Transform.SetParent(body.Transform, true);
        handle.AddComponent<DragObject>().mTrsf = body.Transform;
        scene.Host.Step();

        scene.Play(('d', 0, 0), ('m', 1, -1), ('u', 1, -1));

        TouchScene.Near(new Vector3(1, -1, 2), body.Transform.Position);
    }
}
