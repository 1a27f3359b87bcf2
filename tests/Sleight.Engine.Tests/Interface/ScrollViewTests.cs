/*
 * Checks scrolling by drag, fling, wheel and normalised position, and how a drag competes with a
 * button inside the list. Each test builds a List, which owns the fixture and steps it once so
 * that layout is in place before input arrives. Input is then played through the host and the
 * result read from the content's anchored y. That value is 0 at the top of the list and 2000 - 800
 * = 1200 at the bottom, growing as the content moves up.
 */
using System.Numerics;
using System.Text.Json;

namespace Sleight.Engine.Tests.Interface;

/// <summary>A level list: a 600 × 800 viewport over a content 2000 units tall, pinned to the top.</summary>
public class ScrollViewTests
{
    sealed class List : IDisposable
    {
        public readonly InterfaceFixture Ui = new(540, 960);
        public readonly ScrollView Scroll;
        public readonly RectTransform Content;

        public List(ScrollMovement movement = ScrollMovement.Elastic)
        {
            var viewport = InterfaceFixture.Box("Viewport", Ui.Canvas.Transform, new Vector2(600, 800));
            viewport.GameObject.AddComponent<Image>();
            viewport.GameObject.AddComponent<RectClip>();
            // Anchors and pivot on the top edge make the anchored y the scrolled distance itself.
            // The zero width delta keeps the content as wide as the viewport.
            Content = InterfaceFixture.Box("Content", viewport.Transform, new Vector2(0, 2000), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
            Scroll = viewport.GameObject.AddComponent<ScrollView>();
            Scroll.Content = Content;
            Scroll.MovementType = movement;
            Ui.Host.Step();
        }

        /// <summary>
        /// At 540 × 960 the canvas is 1920 units tall and the view 10 world units, hence 192 units
        /// to one. There is no offset, so the result serves as a point only while the camera is
        /// centred on the origin, and as a displacement anywhere.
        /// </summary>
        public Vector2 WorldOf(Vector2 canvas) => new Vector2(canvas.X, canvas.Y) / 192f;

        /// <summary>Drags up by <paramref name="canvasUnits"/> through the viewport's centre.</summary>
        public void DragUp(float canvasUnits, double seconds = 0.2)
        {
            Ui.Host.Drag(seconds, WorldOf(Vector2.Zero), WorldOf(new Vector2(0, canvasUnits)));
            Ui.Host.RunUntil(() => Ui.Host.Input.IsFinished, 5);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndCoastsAfterRelease()
    {
        using var list = new List();
        var events = 0;
        list.Scroll.OnValueChanged.AddListener(_ => events++);
        // 300 units in 0.1 seconds is about 3000 units a second, which is the speed left to coast
        // on.
        list.DragUp(300, seconds: 0.1);

        var released = list.Content.AnchoredPosition.Y;
        Assert.InRange(released, 300, 400); // with the first frame of coasting
        Assert.True(list.Scroll.Velocity.Y > 100);
        list.Ui.Host.RunFor(0.5);
        var coasted = list.Content.AnchoredPosition.Y;
        Assert.True(coasted > released + 50, $"coasted to {coasted} from {released}");
        list.Ui.Host.RunFor(5);
        // The comparison is exact, so coasting has to end at zero speed and not merely fade
        // towards it.
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        Assert.Equal(0f, list.Content.AnchoredPosition.X);
        Assert.True(events > 3);
    }

    [Fact]
    public void ElasticContentSpringsBackAndClampedContentStopsAtTheBounds()
    {
        using var elastic = new List();
        elastic.DragUp(-300); // pull the top of the list down
        // The content gives way past its top edge but stays within the 300 units the pointer
        // travelled.
        Assert.InRange(elastic.Content.AnchoredPosition.Y, -300, -1);
        elastic.Ui.Host.RunFor(1);
        Assert.Equal(0, elastic.Content.AnchoredPosition.Y, 1);

        using var clamped = new List(ScrollMovement.Clamped);
        clamped.DragUp(-300);
        Assert.Equal(0, clamped.Content.AnchoredPosition.Y, 3);
        clamped.DragUp(1500, seconds: 0.05); // a fling past the end
        // Checking after every step catches an overshoot that lasts one frame, which a look at the
        // resting place would miss. The extra 0.01 allows for rounding.
        for (var i = 0; i < 120; i++)
        {
            clamped.Ui.Host.Step();
            Assert.InRange(clamped.Content.AnchoredPosition.Y, 0, 1200.01f);
        }
        Assert.Equal(1200, clamped.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0, clamped.Scroll.VerticalNormalizedPosition, 3); // the bottom of the list shows
    }

    [Fact]
    public void NormalisedPositionRunsFromBottomToTop()
    {
        using var list = new List(ScrollMovement.Clamped);
        Assert.Equal(1, list.Scroll.VerticalNormalizedPosition, 3);
        list.Scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1200, list.Content.AnchoredPosition.Y, 2);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        // The value is 1 - y / 1200, so 0.5 gives 600 and, read the other way, y 300 gives 0.75.
        Assert.Equal(600, list.Content.AnchoredPosition.Y, 2);
        list.Content.AnchoredPosition = new Vector2(0, 300);
        Assert.Equal(0.75f, list.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheWheelScrollsOnlyWhenTheMouseIsOverTheView()
    {
        using var list = new List(ScrollMovement.Clamped);
        list.Ui.Host.Play(JsonDocument.Parse("""[{ "scroll": [0, -2], "at": [0, 0] }]""").RootElement); // towards the player: further down
        // One wheel unit moves the content by 120, so -2 gives 240. The next two scrolls take away
        // 120 and add 60, which leaves 180.
        Assert.Equal(240, list.Content.AnchoredPosition.Y, 2);
        list.Ui.Host.Play(new ScriptedInput().Scroll(new Vector2(0, 1)).Scroll(new Vector2(0, -0.5f))); // the mouse stays put
        Assert.Equal(180, list.Content.AnchoredPosition.Y, 2);
        list.Ui.Host.Play(new ScriptedInput().Scroll(new Vector2(0, 10)));
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 2); // clamped at the top

        // The viewport reaches 400 above the centre and the screen 960, so at 900 the mouse is on
        // screen but off the list.
        list.Ui.Host.Play(new ScriptedInput().Scroll(new Vector2(0, -2), list.WorldOf(new Vector2(0, 900)))); // above the viewport
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void AButtonInTheListIsClickedByATapButNotByADrag()
    {
        using var list = new List();
        var level = InterfaceFixture.Box("Level1", list.Content.Transform, new Vector2(200, 200), new Vector2(0, -300), new Vector2(0.5f, 1))
            .GameObject.AddComponent<Image>();
        var button = level.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        list.Ui.Host.Step();

        list.Ui.Host.Tap(InterfaceFixture.WorldCentre(level.RectTransform));
        list.Ui.Host.RunUntil(() => list.Ui.Host.Input.IsFinished, 2);
        Assert.Equal(1, clicks);

        // A drag that starts on the button scrolls the list and ends over the button, yet is no click.
        var start = InterfaceFixture.WorldCentre(level.RectTransform);
        // 60 units is less than the button's half height of 100, so the pointer never leaves the
        // button's starting area. Only the drag itself can be what prevents the click.
        list.Ui.Host.Drag(0.3, start, start + list.WorldOf(new Vector2(0, 60)), start);
        list.Ui.Host.RunUntil(() => list.Ui.Host.Input.IsFinished, 2);
        Assert.Equal(1, clicks);
    }
}
