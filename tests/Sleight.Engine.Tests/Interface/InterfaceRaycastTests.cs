/*
 * Checks which graphics lie under a screen point and in what order, and that the interface takes
 * the pointer before the world does. Most tests build overlapping boxes, convert a local point to
 * screen pixels and compare the names found, topmost first. They raycast right after a change
 * without stepping the host, so the system has to take in hierarchy, order and flag changes by
 * itself. The masking test also reads the draw list, and the last test uses a canvas placed in the
 * world.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

public class InterfaceRaycastTests
{
    static Vector2 ScreenCentre(InterfaceFixture ui, RectTransform rect) => ui.ScreenOf(rect, rect.Rect.Center);

    /// <summary>
    /// Keeps the order of the hits, so comparing arrays checks the stacking as well as the members.
    /// </summary>
    static string[] Names(InterfaceFixture ui, Vector2 screen) => ui.System.RaycastAll(screen).Select(h => h.Name).ToArray();

    [Fact]
    public void HitsComeTopMostFirstByCanvasOrderThenHierarchy()
    {
        using var ui = new InterfaceFixture(540, 960);
        var back = ui.ImageBox("Background", null, new Vector2(1080, 1920));
        var panel = ui.ImageBox("Panel", null, new Vector2(600, 600));
        ui.ImageBox("PlayButton", panel.Transform, new Vector2(200, 100));
        var popupRoot = new GameObject("Popup");
        popupRoot.AddComponent<RectTransform>();
        popupRoot.AddComponent<CanvasScaler>();
        popupRoot.AddComponent<Canvas>().SortingOrder = 5;
        ui.ImageBox("Dim", popupRoot.Transform, new Vector2(300, 300));

        // All four boxes share this centre. The popup's order of 5 puts Dim first; within the main
        // canvas a child comes before its parent, and a later sibling before an earlier one.
        Assert.Equal(new[] { "Dim", "PlayButton", "Panel", "Background" }, Names(ui, ScreenCentre(ui, back.RectTransform)));

        // Lower the popup's canvas below the main one: it is hit last.
        popupRoot.GetComponent<Canvas>()!.SortingOrder = -1;
        Assert.Equal(new[] { "PlayButton", "Panel", "Background", "Dim" }, Names(ui, ScreenCentre(ui, back.RectTransform)));

        // A later sibling is on top of an earlier one.
        panel.Transform.SetAsFirstSibling();
        // Moving Panel to the front of the sibling list takes its child PlayButton down with it,
        // below Background.
        Assert.Equal("Background", Names(ui, ScreenCentre(ui, back.RectTransform))[0]);
    }

    [Fact]
    public void SkipsWhatCannotTakeThePointer()
    {
        using var ui = new InterfaceFixture(540, 960);
        var a = ui.ImageBox("A", null, new Vector2(400, 400));
        var b = ui.ImageBox("B", null, new Vector2(400, 400));
        var c = ui.ImageBox("C", null, new Vector2(400, 400));
        var d = ui.ImageBox("D", null, new Vector2(400, 400));
        var centre = ScreenCentre(ui, a.RectTransform);
        Assert.Equal(new[] { "D", "C", "B", "A" }, Names(ui, centre));

        // Three separate ways to drop out: a flag on the graphic, a disabled component and an
        // inactive object. Only A, left untouched, remains.
        d.RaycastTarget = false;
        c.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.Equal(new[] { "A" }, Names(ui, centre));

        // A group also governs graphics on its own object, not just those on its children.
        var group = a.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Empty(Names(ui, centre));

        // Outside every rect there is nothing.
        group.BlocksRaycasts = true;
        // A reaches 200 units from its centre, so 201 is just outside. Blocking is on again, so
        // the position alone explains the empty result.
        Assert.Empty(Names(ui, ui.ScreenOf(a.RectTransform, new Vector2(201, 0))));
    }

    [Fact]
    public void ClipRectsAndMasksHideChildrenOutsideThemFromThePointer()
    {
        using var ui = new InterfaceFixture(540, 960);
        var viewport = InterfaceFixture.Box("Viewport", ui.Canvas.Transform, new Vector2(400, 400));
        viewport.GameObject.AddComponent<RectClip>();
        // The item spans X 150 to 350 and the clip ends at 200. Local -50 falls at 200, on the
        // clip's edge, and still counts as a hit; local 50 falls at 300 and doesn't.
        var item = ui.ImageBox("Item", viewport.Transform, new Vector2(200, 200), new Vector2(250, 0)); // half outside

        Assert.Equal(new[] { "Item" }, Names(ui, ui.ScreenOf(item.RectTransform, new Vector2(-50, 0))));
        Assert.Empty(Names(ui, ui.ScreenOf(item.RectTransform, new Vector2(50, 0))));

        var frame = ui.ImageBox("Frame", null, new Vector2(300, 300), new Vector2(0, 600));
        // Hiding the mask's own graphic affects drawing only: Frame still masks its child and
        // still takes hits.
        frame.GameObject.AddComponent<GraphicMask>().ShowMaskGraphic = false;
        var photo = ui.ImageBox("Photo", frame.Transform, new Vector2(600, 100));
        Assert.Equal(new[] { "Photo", "Frame" }, Names(ui, ui.ScreenOf(photo.RectTransform, new Vector2(100, 0))));
        // The photo reaches 300 from its centre but the frame only 150, so 200 is on the photo yet
        // outside the mask.
        Assert.Empty(Names(ui, ui.ScreenOf(photo.RectTransform, new Vector2(200, 0))));

        // The draw list brackets the masked child between the mask's begin and end, one mask deep.
        ui.System.Refresh();
        // Copied to an array so that items can be searched and indexed. Photo is Frame's only
        // child, so begin, child and end must be three neighbouring entries.
        var items = ui.Canvas.DrawItems.ToArray();
        var begin = Array.FindIndex(items, i => i.Kind == InterfaceDrawKind.BeginMask);
        Assert.Equal("Frame", items[begin].Graphic.Name);
        Assert.False(items[begin].ShowGraphic);
        Assert.Equal("Photo", items[begin + 1].Graphic.Name);
        Assert.Equal(1, items[begin + 1].MaskDepth);
        Assert.Equal(InterfaceDrawKind.EndMask, items[begin + 2].Kind);
        Assert.True(items.Single(i => i.Graphic.Name == "Item").Clipped);
    }

    [Fact]
    public void AHitOnTheInterfaceBlocksTheWorldBehindIt()
    {
        using var ui = new InterfaceFixture(540, 960);
        var journal = new List<string>();
        var ball = new GameObject("Ball");
        ball.AddComponent<DownLog>().Journal = journal;
        // A circle of 3 around the world's origin, large enough to lie behind the button as well.
        ui.Host.Pointers.AddWorldTester(new CircleTester(ui.World).Add(ball, Vector2.Zero, 3));
        var hud = ui.ImageBox("HintButton", null, new Vector2(200, 200), new Vector2(0, 300));

        ui.Host.Tap(InterfaceFixture.WorldCentre(hud.RectTransform)); // over the ball, but behind the button
        ui.Host.Tap(Vector2.Zero);
        ui.Host.RunUntil(() => ui.Host.Input.IsFinished, 2);

        // Two taps but one entry: the first was taken by the button, and only the one at the
        // origin reached the ball.
        Assert.Equal(new[] { "Ball.down on Ball" }, journal);
        Assert.Equal(hud.GameObject, ui.Host.Pointers.HitTest(ui.ScreenOf(hud.RectTransform, Vector2.Zero)));
    }

    [Fact]
    public void CameraAndWorldCanvasesAreHitWhereTheyAre()
    {
        // Uses a bare host, without the fixture's overlay canvas, so the sign is the only canvas
        // that can be hit.
        using var host = new HeadlessHost();
        host.World.Screen.Resize(540, 960);
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(1, 2, 0);
        // Shrinks 100 canvas units to 1 world unit, so the board covers X 0.5 to 1.5 and Y 1.5 to
        // 2.5 around (1, 2).
        sign.Transform.LocalScale = new Vector3(0.01f);
        var rect = sign.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 100);
        sign.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        var board = InterfaceFixture.Box("Board", sign.Transform, new Vector2(100, 100));
        board.GameObject.AddComponent<Image>();
        var system = CanvasSystem.For(host.World);

        // The point (1.4, 2.4) is inside the board near its corner, while X 1.6 is 0.1 beyond its
        // right edge.
        var onBoard = host.MainCamera.WorldToScreenPoint(new Vector3(1.4f, 2.4f, 0));
        var offBoard = host.MainCamera.WorldToScreenPoint(new Vector3(1.6f, 2, 0));
        Assert.Equal("Board", system.RaycastAll(new Vector2(onBoard.X, onBoard.Y)).Single().Name);
        Assert.Empty(system.RaycastAll(new Vector2(offBoard.X, offBoard.Y)));
    }
}
