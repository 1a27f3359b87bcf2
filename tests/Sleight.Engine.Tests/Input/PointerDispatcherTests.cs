/*
 * Follows a pointer from the screen through the hit testers to the handlers on game objects. A
 * circle tester decides which object lies under the point, and the dispatcher looks for a handler
 * on that object, then on its parents. The log behaviours write to one journal shared by the
 * objects of a test, so the expected arrays check who was called as well as the order. DownLog
 * handles the press alone, which lets tests see the other callbacks pass it by.
 */
using System.Numerics;

namespace Sleight.Engine.Tests;

/// <summary>Hits the last-added object whose circle (world units, through the main camera) holds the point.</summary>
internal sealed class CircleTester(World world) : IPointerHitTester
{
    readonly List<(GameObject Target, Vector2 Centre, float Radius)> circles = new();

    public CircleTester Add(GameObject target, Vector2 centre, float radius)
    {
        circles.Add((target, centre, radius));
        return this;
    }

    public bool TryHit(Vector2 screenPosition, out GameObject hit)
    {
        var p = Camera.MainOf(world)!.ScreenToWorldPoint(screenPosition);
        // Walks backwards so that a later circle lies on top of an earlier one.
        for (var i = circles.Count - 1; i >= 0; i--)
        {
            // A point exactly on the edge counts as a hit.
            if (Vector2.Distance(circles[i].Centre, new Vector2(p.X, p.Y)) > circles[i].Radius) continue;
            hit = circles[i].Target;
            return true;
        }
        // On a miss the out value is null despite its type, so callers must check the result
        // first.
        hit = null!;
        return false;
    }
}

internal class DownLog : Behaviour, IPointerDownHandler
{
    public List<string> Journal = new();
    /// <summary>
    /// Name is the handler that was called, PressedObject the object that was hit; they differ when
    /// the press bubbled up.
    /// </summary>
    public void OnPointerDown(PointerEventData d) => Journal.Add($"{Name}.down on {d.PressedObject!.Name}");
}

internal sealed class FullLog : DownLog, IPointerDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public Vector2 Dragged;
    public Vector2 LastWorld;

    public void OnDrag(PointerEventData d)
    {
        Dragged += d.Delta;
        LastWorld = d.WorldPosition;
        // Runs of drag calls become one entry, so the journal doesn't depend on the frame count;
        // the movement above is still summed for each call.
        if (Journal.Count == 0 || Journal[^1] != $"{Name}.drag") Journal.Add($"{Name}.drag");
    }

    public void OnPointerUp(PointerEventData d) => Journal.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData d) => Journal.Add($"{Name}.click");
}

public class PointerDispatcherTests
{
    static T Make<T>(HeadlessHost host, string name, List<string> journal, Transform? parent = null) where T : DownLog, new()
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var log = go.AddComponent<T>();
        log.Journal = journal;
        return log;
    }

    [Fact]
    public void DownDragUpAndClickReachTheHandlersOfTheHitObjectOrItsNearestParent()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var slider = Make<FullLog>(host, "Slider", journal);
        var knob = new GameObject("Knob");
        knob.Transform.SetParent(slider.Transform, false);
        host.Pointers.AddWorldTester(new CircleTester(host.World).Add(knob, Vector2.Zero, 1));

        host.Drag(0.2, new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f));
        host.RunUntil(() => host.Input.IsFinished, 2);

        // Knob has no handler, so its parent gets everything. The click comes despite the drag
        // because the release, about 0.71 from the centre, is still inside Knob's circle of radius
        // 1.
        Assert.Equal(new[] { "Slider.down on Knob", "Slider.drag", "Slider.up", "Slider.click" }, journal);
        var camera = host.MainCamera;
        // Subtracting two mapped points leaves the movement in pixels, the unit of Delta; 0.5
        // units is 96 pixels at 192 a unit.
        var screenMove = camera.WorldToScreenPoint(new Vector3(0.5f, 0.5f, 0)) - camera.WorldToScreenPoint(Vector3.Zero);
        Assert.True(Vector2.Distance(new Vector2(screenMove.X, screenMove.Y), slider.Dragged) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0.5f), slider.LastWorld) < 1e-3f);
    }

    [Fact]
    public void ReleasingAwayFromThePressedObjectSendsItUpButNoClick()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var a = Make<FullLog>(host, "A", journal);
        var b = Make<FullLog>(host, "B", journal);
        host.Pointers.AddWorldTester(new CircleTester(host.World).Add(a.GameObject, new Vector2(-1, 0), 0.5f).Add(b.GameObject, new Vector2(1, 0), 0.5f));

        host.Drag(0.1, new Vector2(-1, 0), new Vector2(1, 0));
        host.RunUntil(() => host.Input.IsFinished, 2);

        // The pointer ends over B, but drag and up stay with A, which was pressed; B gets no call
        // at all.
        Assert.Equal(new[] { "A.down on A", "A.drag", "A.up" }, journal);
    }

    [Fact]
    public void EachCallbackBubblesToTheNearestLiveHandlerOfItsOwnKind()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = Make<FullLog>(host, "Parent", journal);
        var child = Make<DownLog>(host, "Child", journal, parent.Transform);
        var leaf = Make<DownLog>(host, "Leaf", journal, child.Transform);
        // Only the behaviour is off; the object can still be hit, so the search starts at Leaf and
        // skips its handler.
        leaf.Enabled = false;
        host.Pointers.AddWorldTester(new CircleTester(host.World).Add(leaf.GameObject, Vector2.Zero, 1));

        host.Tap(Vector2.Zero);
        host.Step(2);

        // Child takes the press but has no up or click handler, so those go on to Parent. The
        // handler is looked up for each kind, not fixed by the press.
        Assert.Equal(new[] { "Child.down on Leaf", "Parent.up", "Parent.click" }, journal);
    }

    [Fact]
    public void AnInterfaceHitBlocksTheWorldEvenWithoutHandlers()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var ball = Make<FullLog>(host, "Ball", journal);
        var panel = new GameObject("Panel");
        host.Pointers.AddWorldTester(new CircleTester(host.World).Add(ball.GameObject, Vector2.Zero, 2));
        host.Pointers.AddInterfaceTester(new CircleTester(host.World).Add(panel, new Vector2(1, 0), 1));

        // The first tap lies inside both circles. The second is 2 units from the panel's centre,
        // outside its radius of 1, and reaches the ball.
        host.Tap(new Vector2(1, 0)).Tap(new Vector2(-1, 0));
        // Two frames for each tap: one for the press, one for the release.
        host.Step(4);

        Assert.Equal(new[] { "Ball.down on Ball", "Ball.up", "Ball.click" }, journal);
        Assert.Same(panel, host.Pointers.HitTest(host.MainCamera.WorldToScreenPoint(new Vector3(1, 0, 0)).AsVector2()));
    }

    [Fact]
    public void ATouchPressedAndReleasedBetweenFramesStillGetsDownThenUpAndClick()
    {
        var w = new InputWorld();
        var journal = new List<string>();
        var dispatcher = new PointerDispatcher();
        // There is no host here to supply a dispatcher, so the test registers its own as a world
        // system.
        w.World.AddSystem(dispatcher);
        var button = new GameObject("Button").AddComponent<FullLog>();
        button.Journal = journal;
        dispatcher.AddWorldTester(new CircleTester(w.World).Add(button.GameObject, Vector2.Zero, 1));
        // The circle tester maps points through the main camera, so one must exist before the
        // first press.
        new GameObject("Cam").AddComponent<Camera>();

        // (540, 960) is the middle of the screen, which this camera maps to the world's origin,
        // the button's centre.
        w.Frame(e => { e.PointerDown(0, new Vector2(540, 960)); e.PointerUp(0, new Vector2(540, 960)); });
        Assert.Equal(new[] { "Button.down on Button" }, journal);
        // No new event: this frame delivers the release that was held back.
        w.Frame();
        Assert.Equal(new[] { "Button.down on Button", "Button.up", "Button.click" }, journal);
    }
}
