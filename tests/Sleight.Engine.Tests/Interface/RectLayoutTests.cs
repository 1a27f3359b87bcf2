/*
 * Checks how anchors, pivots, canvas scaling and scene data turn into box sizes and positions. The
 * fixture tests build boxes under a canvas, let layout run through a refresh or a host step where
 * one is needed, and compare sizes, anchored positions and screen or world points with values
 * worked out by hand. The scene test starts from JSON on a bare host instead and ends with a tap.
 * The expected numbers rest on a reference canvas of 1080 × 1920 units, so changing that size
 * would break them.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

public class RectLayoutTests
{
    /// <summary>
    /// Compares by distance rather than per component. The tolerance is in the unit of the points
    /// passed, here screen pixels, so 0.05 absorbs float rounding but not a box that is one pixel
    /// off.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// With match 0 the width alone sets the scale. At 540 × 960 it is 0.5, so the 20 unit margin
    /// becomes 10 pixels and the bar's lower edge lies at 960 - 100 = 860.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(540, 960)]
    public void AnchorsAndPivotsKeepBoxesOnTheirScreenEdgesAtEverySize(int width, int height)
    {
        using var ui = new InterfaceFixture(width, height, match: 0f);
        var scale = width / 1080f;
        // The horizontal anchors span the parent, so the size delta is added to that span: 1080 -
        // 40 = 1040. The vertical anchors coincide, so there 200 is the height itself.
        var bar = InterfaceFixture.Box("TopBar", ui.Canvas.Transform, new Vector2(-40, 200), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        var corner = InterfaceFixture.Box("Corner", ui.Canvas.Transform, new Vector2(100, 100), new Vector2(-20, 20), new Vector2(1, 0), pivot: new Vector2(1, 0));
        var inner = InterfaceFixture.Box("Inner", bar.Transform, new Vector2(0, 0), anchorMin: new Vector2(0.25f, 0), anchorMax: new Vector2(0.75f, 1));
        ui.System.Refresh();

        // The bar spans the width less 20 on each side and hangs from the top edge.
        Assert.Equal(new Vector2(1040, 200), bar.Size);
        Near(new Vector2(20 * scale, height), ui.ScreenOf(bar, new Vector2(bar.Rect.X, bar.Rect.YMax)));
        Near(new Vector2(width - 20 * scale, height - 200 * scale), ui.ScreenOf(bar, new Vector2(bar.Rect.XMax, bar.Rect.Y)));
        // The corner box keeps 20 reference pixels from the bottom-right corner.
        Near(new Vector2(width - 20 * scale, 20 * scale), ui.ScreenOf(corner, new Vector2(corner.Rect.XMax, corner.Rect.Y)));
        // A stretched child takes the middle half of its parent.
        Assert.Equal(new Vector2(520, 200), inner.Size);
        // A quarter of 1040 is 260. The same screen point is reached through two different local
        // rects, which also checks the child's own placement.
        Near(ui.ScreenOf(bar, new Vector2(bar.Rect.X + 260, bar.Rect.Y)), ui.ScreenOf(inner, inner.Rect.Min));
    }

    [Fact]
    public void OverlayCanvasWorldPositionsAreWhereTheCameraShowsThem()
    {
        using var ui = new InterfaceFixture(540, 960);
        var left = InterfaceFixture.Box("Left", ui.Canvas.Transform, new Vector2(10, 10), anchorMin: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        var right = InterfaceFixture.Box("Right", ui.Canvas.Transform, new Vector2(10, 10), anchorMin: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f));
        ui.System.Refresh();

        // The pivots sit on the outer edges of the boxes, so their positions are the screen edges
        // themselves. The view is 10 world units tall, hence 10 × 540 / 960 = 5.625 wide, or
        // 2.8125 to each side.
        Assert.Equal(-2.8125f, left.Transform.Position.X, 3);
        Assert.Equal(2.8125f, right.Transform.Position.X, 3);
        Assert.Equal(0f, left.Transform.Position.Y, 3);

        // The camera moves: the canvas follows on the next refresh.
        ui.Host.MainCamera.Transform.Position = new Vector3(3, 1, -10);
        ui.Host.Step();
        Assert.Equal(3 - 2.8125f, left.Transform.Position.X, 3);
        Assert.Equal(1f, left.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The factor is the width ratio to the power 1 - match, times the height ratio to the power
    /// match. For 1080 × 2400 at 0.5 the ratios are 1 and 1.25, giving √1.25 = 1.118, where a
    /// linear blend would give 1.125.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1080, 2400, 0.5f, 1.118034f)]
    [InlineData(1440, 1920, 1f, 1f)]
    [InlineData(1440, 1920, 0f, 1.333333f)]
    public void ScalerBlendsWidthAndHeightInLogSpace(int width, int height, float match, float expected)
    {
        using var ui = new InterfaceFixture(width, height, match);
        Assert.Equal(expected, ui.Scaler.ScaleFactor(width, height), 4);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var rect = ui.Canvas.GetComponent<RectTransform>()!;
        // The canvas measures the screen in its own units: 540 × 960 at factor 0.5 is again 1080 ×
        // 1920.
        Assert.Equal(width / expected, rect.Size.X, 2);
        Assert.Equal(height / expected, rect.Size.Y, 2);
    }

    [Fact]
    public void MovingTheTransformDirectlyIsFoldedIntoTheAnchoredPosition()
    {
        using var ui = new InterfaceFixture();
        var panel = InterfaceFixture.Box("Panel", ui.Canvas.Transform, new Vector2(400, 400));
        var label = InterfaceFixture.Box("Label", panel.Transform, new Vector2(100, 50), new Vector2(10, 20), new Vector2(0, 1), pivot: new Vector2(0, 1));

        // A script (or a tween) sets the local position: the anchored position follows and layout keeps it.
        label.Transform.LocalPosition = label.Transform.LocalPosition with { Y = label.Transform.LocalPosition.Y - 100 };
        // The anchor is the panel's top-left corner at (-200, 200), so the label began at local y
        // 220. Moved to 120 it is 80 below the anchor. This read comes before any step, so it must
        // already take the move into account.
        Assert.Equal(new Vector2(10, -80), label.AnchoredPosition);
        ui.Host.Step();
        Assert.Equal(new Vector2(10, -80), label.AnchoredPosition);

        // Resizing the parent moves the child with its top-left anchor.
        panel.SizeDelta = new Vector2(400, 600);
        // The taller panel has its top at 300 instead of 200, and the local position is current
        // without a step.
        Assert.Equal(-200 + 10, label.Transform.LocalPosition.X, 3);
        Assert.Equal(300 - 80, label.Transform.LocalPosition.Y, 3);

        // Reparenting with the world position kept re-anchors to the new parent.
        var world = label.Transform.Position;
        label.Transform.SetParent(ui.Canvas.Transform, true);
        // The step gives layout its chance to move the label, so a stale anchored position would
        // show up in the distance below.
        ui.Host.Step();
        Assert.True(Vector3.Distance(world, label.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void ClonesKeepTheirLayoutDataAndAreIndependent()
    {
        using var ui = new InterfaceFixture();
        var card = InterfaceFixture.Box("Card", ui.Canvas.Transform, new Vector2(300, 480), new Vector2(0, -240), new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        var image = card.GameObject.AddComponent<Image>();
        image.Color = new Color(0.39f, 0.39f, 0.39f);
        card.Transform.LocalPosition += new Vector3(5, 0, 0); // moved, not yet folded in

        // The clone is made while the card's move is still pending, and the card must keep that
        // move whatever is done to the copy.
        var copy = EngineObject.Instantiate(card.GameObject, ui.Canvas.Transform);
        var copyRect = copy.GetComponent<RectTransform>()!;
        copyRect.AnchoredPosition = new Vector2(0, -720);

        Assert.Equal(new Vector2(5, -240), card.AnchoredPosition);
        Assert.Equal(new Vector2(300, 480), copyRect.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 1), copyRect.Pivot);
        Assert.Equal(image.Color, copy.GetComponent<Image>()!.Color);
        // Both hang from the same top anchor, so the gap is the difference of the anchored
        // heights: -720 against -240.
        Assert.Equal(card.Transform.LocalPosition.Y - 480, copy.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void SceneFilesSetInterfaceFieldsByNameAndWireClicks()
    {
        using var host = new HeadlessHost();
        // An object without a name is found by its id, as canvas and title are below, and a click
        // target names an id after the #.
        const string json = """
            {
              "objects": [
                { "id": "canvas", "components": [
                    { "type": "RectTransform" },
                    { "type": "Canvas", "renderMode": "Overlay", "sortingOrder": 2 },
                    { "type": "CanvasScaler", "matchWidthOrHeight": 1 } ],
                  "children": [
                    { "id": "play", "name": "PlayButton", "components": [
                        { "type": "RectTransform", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 100], "sizeDelta": [300, 120] },
                        { "type": "Image", "color": "#FFA048", "imageType": "Filled", "fillAmount": 0.5, "raycastTarget": true },
                        { "type": "Button", "onClick": [ { "target": "#title", "method": "SetActive", "arg": false } ] } ] },
                    { "id": "title", "components": [
                        { "type": "RectTransform", "sizeDelta": [800, 200] },
                        { "type": "RichTextLabel", "text": "Level <b>1</b>", "fontSize": 72, "alignment": "Center" } ] } ] }
              ]
            }
            """;
        var scene = new SceneLoader().LoadSceneFromJson(json, "ui.scene.json", host.World, null);
        host.Step();
        var button = host.World.Find("PlayButton")!;
        Assert.Equal(2, host.World.Find("canvas")!.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(new Vector2(300, 120), button.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(ImageType.Filled, button.GetComponent<Image>()!.ImageType); // "type" names the component, so the image's own is "imageType"

        host.Tap(InterfaceFixture.WorldCentre(button.GetComponent<RectTransform>()!));
        host.RunUntil(() => host.Input.IsFinished, 1);
        host.Step();
        // Find passes over inactive objects, so null here shows that the click reached SetActive
        // with false.
        Assert.Null(host.World.Find("title"));
        Assert.NotNull(scene);
    }
}
