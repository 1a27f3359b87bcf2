/*
 * Proves that a busy but steady interface allocates no managed memory per frame. The test fills a
 * scrolling, clipped viewport with buttons and rich text, queues drags, and runs Frame to step,
 * change, raycast and read the draw lists. Warm-up frames come first, and only the frames after
 * them are measured.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

public class InterfaceAllocationTests
{
    [Fact]
    public void SteadyFramesWithLayoutTextTintsScrollingAndRaycastsAllocateNothing()
    {
        using var ui = new InterfaceFixture(540, 960);
        var viewport = InterfaceFixture.Box("Viewport", ui.Canvas.Transform, new Vector2(600, 800));
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectClip>();
        // Stretched across the viewport's width and hung from its top edge; 3000 high against 800,
        // it leaves 2200 units to scroll.
        var content = InterfaceFixture.Box("Content", viewport.Transform, new Vector2(0, 3000), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        for (var i = 0; i < 12; i++)
        {
            // Four columns, 130 apart, and three rows, 236 apart: i = 5 is column 1, row 1, at
            // (-70, -336).
            var cell = ui.ImageBox($"Level{i}", content.Transform, new Vector2(120, 120), new Vector2(-200 + 130 * (i % 4), -100 - 236 * (i / 4)));
            cell.ImageType = ImageType.Sliced;
            cell.Sprite = Sprite.Create(new PixelImage(64, 64), new Vector2(0.5f), 100);
            cell.Border = new Vector4(16);
            cell.GameObject.AddComponent<Button>();
            var label = InterfaceFixture.Box("Number", cell.Transform, new Vector2(120, 120)).GameObject.AddComponent<RichTextLabel>();
            label.Text = $"<b>{i + 1}</b>";
        }
        var hint = ui.ImageBox("Hint", null, new Vector2(100, 100), new Vector2(400, 800));
        hint.ImageType = ImageType.Filled;
        // Created once and reused, so the test's own list adds nothing to the count.
        var hits = new List<InterfaceHit>(16);
        // All the drags are queued before measuring, since building the script may allocate.
        for (var i = 0; i < 4; i++)
            ui.Host.Drag(0.5, Vector2.Zero, new Vector2(0, 1.5f), new Vector2(0.5f, -1f)).Wait(0.3);

        // Reading layouts and meshes makes any work put off until then count as part of the frame.
        void Frame(int n)
        {
            ui.Host.Step();
            hint.FillAmount = (n % 60) / 60f; // a rebuilt mesh every frame
            hint.Color = hint.Color.WithAlpha((n % 30) / 30f);
            ui.System.Raycast(new Vector2(270, 480), hits);
            foreach (var canvas in ui.System.DrawOrder)
                foreach (ref readonly var item in canvas.DrawItems)
                    if (item.Graphic is TextGraphic text) _ = text.Layout.Runs.Length;
                    else _ = item.Graphic.Mesh.VertexCount;
        }

        // Lets compilation, caches and buffers settle; 90 frames pass through the full fill cycle
        // of 60 and the alpha cycle of 30.
        for (var i = 0; i < 90; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0;
        while (!ui.Host.Input.IsFinished) Frame(frames++);
        // Taken before the assertions, which could allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Makes sure enough of the script was left after the warm-up to measure a whole fill
        // cycle.
        Assert.True(frames > 60);
        Assert.Equal(0, allocated);
    }
}
