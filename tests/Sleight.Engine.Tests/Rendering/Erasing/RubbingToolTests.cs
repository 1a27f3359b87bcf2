/*
 * Checks where a RubbingTool cuts, which sprites it cuts and what it reports for upload. The tool
 * is driven in three ways: RubTo cuts at once, Press together with a world step rubs at the tool's
 * own position, and FollowFinger takes its strokes from simulated drags. Successive positions
 * within a stroke are joined by a line, until a lift or a frame without a press ends it. Most
 * expectations are pixel coordinates worked out from world positions at 100 pixels per unit, with
 * rows counted from the top.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Rendering.Erasing;

public class RubbingToolTests
{
    public static TheoryData<float, float[]> Strokes => new()
    {
        // Softness, then the eraser's position in each frame as x, y pairs.
        { 0f, [-0.7f, 0.1f, 0.7f, -0.05f] },
        { 0.5f, [-0.7f, -0.6f, 0.6f, 0.7f] },
        { 0.25f, [-0.4f, 0.4f, 0.4f, 0.3f, -0.3f, -0.1f, 0.45f, -0.45f] },
    };

    /// <summary>
    /// Compares every pixel with its exact distance from the path, so a gap between two distant
    /// frames or a cut beside the stroke both fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void AStrokeClearsEverythingAlongItsPathHoweverFarTheEraserMovedInAFrame(float softness, float[] path)
    {
        var picture = new ErasePicture(softness: softness, size: 0.16f);
        // Pairs up the flat array: { -0.7, 0.1, 0.7, -0.05 } becomes the points (-0.7, 0.1) and
        // (0.7, -0.05), both outside a picture that ends at 0.5.
        var points = Enumerable.Range(0, path.Length / 2).Select(i => new Vector2(path[2 * i], path[2 * i + 1])).ToArray();
        foreach (var point in points)
        {
            picture.Tool.Transform.Position = new Vector3(point, 0);
            // A press counts for one frame, so it is repeated before every step to keep the stroke
            // going.
            picture.Tool.Press();
            picture.Test.Step();
        }

        var radius = picture.Tool.Size / 2;
        // Up to this distance the brush clears fully: with size 0.16 and softness 0.5 the radius
        // is 0.08 and the inner part 0.04. Between the two the alpha may take any value here.
        var inner = radius * (1 - softness);
        // Half a pixel of tolerance on either side, as a pixel is cut as a whole while distances
        // are measured to its centre.
        const float margin = 0.5f / ErasePicture.PixelsPerUnit;
        var shown = picture.Shown;
        var cleared = 0;
        for (var y = 0; y < shown.Height; y++)
            for (var x = 0; x < shown.Width; x++)
            {
                var distance = DistanceToPath(picture.WorldOf(x, y), points);
                var alpha = shown.GetPixel(x, y).A;
                if (distance < inner - margin) Assert.True(alpha == 0, $"pixel ({x}, {y}) {distance} from the stroke kept alpha {alpha}");
                if (distance > radius + margin) Assert.True(alpha == 255, $"pixel ({x}, {y}) {distance} from the stroke was cut to {alpha}");
                if (alpha == 0) cleared++;
            }
        // Guards against a pass in which hardly any pixel was cleared.
        Assert.True(cleared > 500);
    }

    public static TheoryData<float, bool, bool, float, int, int> Placements => new()
    {
        // The picture's rotation (degrees), flips and x scale, and which pixel a dab at world (-0.3, 0.3) lands on.
        { 0, false, false, 1, 20, 20 },
        { 0, true, false, 1, 79, 20 },
        { 0, false, true, 1, 20, 79 },
        { 90, false, false, 1, 79, 20 },
        { 0, false, false, 2, 35, 20 },
    };

    /// <summary>
    /// World (-0.3, 0.3) is 30 pixels left of and above the centre, which is pixel (20, 20). A
    /// horizontal flip mirrors the column to 99 - 20 = 79, and a doubled x scale halves the offset
    /// to 15, giving column 35.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void CutsWhereThePictureIsDrawn(float degrees, bool flipX, bool flipY, float scaleX, int x, int y)
    {
        var picture = new ErasePicture(size: 0.2f);
        picture.Renderer.FlipX = flipX;
        picture.Renderer.FlipY = flipY;
        picture.Erasable.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        picture.Erasable.Transform.LocalScale = new Vector3(scaleX, 1, 1);

        picture.Tool.RubTo(new Vector2(-0.3f, 0.3f));

        Assert.Equal(0, picture.Shown.GetPixel(x, y).A);
        // The opposite pixel must be whole, which catches a flip or rotation applied the wrong way
        // round.
        Assert.Equal(255, picture.Shown.GetPixel(99 - x, 99 - y).A);
        // The brush is round in the world, so a stretched picture loses fewer of its own pixels.
        var area = MathF.PI * 10 * 10 / scaleX;
        // A radius of 0.1 is 10 pixels, so about 314 pixels go at scale 1 and 157 at scale 2. The
        // 5 percent allows for the jagged rim.
        Assert.InRange(picture.CountShown(a => a == 0), 0.95 * area, 1.05 * area);
    }

    [Fact]
    public void AParkedEraserCutsNothingAndNoLineRunsBetweenStrokes()
    {
        var picture = new ErasePicture(size: 0.1f);
        var parking = new Vector3(0, 999, 0);
        // Runs one frame with the eraser at the given place, pressed or not.
        void Frame(Vector3 position, bool press)
        {
            picture.Tool.Transform.LocalPosition = position;
            if (press) picture.Tool.Press();
            picture.Test.Step();
        }

        Frame(parking, press: true);
        Assert.Equal(1f, picture.Erasable.RemainingRatio);
        Assert.Empty(picture.DrainChanges().Changed);

        // An unpressed frame ends the stroke begun at the parking place, so the next press starts
        // afresh.
        Frame(parking, press: false);
        Frame(new Vector3(-0.3f, -0.3f, 0), press: true);
        Frame(new Vector3(-0.3f, 0.3f, 0), press: true);
        Frame(parking, press: false);
        Assert.False(picture.Tool.IsRubbing);
        Frame(new Vector3(0.3f, 0.3f, 0), press: true);

        // Halfway between the two pressed positions of the left stroke, so it is cut only if the
        // frames are joined.
        Assert.Equal(0, picture.Shown.GetPixel(20, 50).A);
        Assert.Equal(0, picture.Shown.GetPixel(80, 20).A);
        // Halfway between the end of the left stroke and the dab on the right, which belong to
        // different strokes.
        Assert.Equal(255, picture.Shown.GetPixel(50, 20).A);
        Assert.Equal(255, picture.Shown.GetPixel(50, 5).A);
        // Above the left stroke. A line to the parking place, 999 units up, would be almost
        // vertical here and would cut this pixel.
        Assert.Equal(255, picture.Shown.GetPixel(20, 2).A);
    }

    [Fact]
    public void FollowingTheFingerRubsEachDragAndNothingBetweenThem()
    {
        using var host = new HeadlessHost();
        var sprite = Sprite.Create(ErasePicture.Filled(200, 200, 255), new Vector2(0.5f), ErasePicture.PixelsPerUnit);
        var picture = new GameObject("Picture");
        picture.AddComponent<SpriteRenderer>().Sprite = sprite;
        var erasable = picture.AddComponent<ErasableSprite>();
        var tool = new GameObject("Eraser").AddComponent<RubbingTool>();
        tool.FollowFinger = true;
        tool.Size = 0.2f;
        // The gestures are queued and play out during RunFor; together they take 0.6 seconds, well
        // within the one second that is run.
        host.Drag(0.2, new Vector2(-0.8f, 0.6f), new Vector2(0.8f, 0.6f)).Wait(0.1);
        host.Drag(0.2, new Vector2(-0.8f, -0.6f), new Vector2(0.8f, -0.6f)).Wait(0.1);

        host.RunFor(1);

        var shown = picture.GetComponent<SpriteRenderer>()!.Sprite!.GetPixels();
        // The picture spans 2 units, so the drags at y 0.6 and -0.6 run along rows 40 and 160. The
        // checked columns stay inside the dragged range of 20 to 180, and row 100 lies between the
        // drags.
        for (var x = 25; x < 175; x += 10)
        {
            Assert.Equal(0, shown.GetPixel(x, 40).A);
            Assert.Equal(0, shown.GetPixel(x, 160).A);
            Assert.Equal(255, shown.GetPixel(x, 100).A);
        }
        Assert.Equal(255, shown.GetPixel(100, 5).A);
        Assert.True(erasable.RemainingRatio < 0.9f);
        Assert.False(tool.IsRubbing);
    }

    [Fact]
    public void OnlyTheChangedRectangleIsMarkedForUpload()
    {
        var picture = new ErasePicture(softness: 0.5f, size: 0.1f);
        picture.Tool.RubTo(new Vector2(-0.2f, 0.1f));
        picture.Tool.RubTo(new Vector2(0f, 0.1f));

        var (sprite, rect) = picture.DrainChanges().Changed.Single();
        Assert.Same(picture.Renderer.Sprite, sprite);
        // The rectangle must fit exactly: a smaller one would leave stale pixels on screen, a
        // larger one would upload pixels that did not change.
        Assert.Equal(Differences(picture.Original, picture.Shown), rect);
        Assert.True(rect.Width * rect.Height < 100 * 100 / 5);

        // A hard brush over pixels it already cleared changes nothing, so nothing is sent.
        picture.Tool.Softness = 0;
        picture.Tool.Size = 0.04f;
        // The tool was not lifted, so this rubs from (0, 0.1) back to (-0.1, 0.1). Its radius of
        // 0.02 stays within the 0.025 that the soft brush had fully cleared.
        picture.Tool.RubTo(new Vector2(-0.1f, 0.1f));
        Assert.Empty(picture.DrainChanges().Changed);
    }

    /// <summary>
    /// All pictures share one source sprite, but each cuts a copy of its own. The five that must
    /// stay whole are ruled out in different ways: component disabled, renderer disabled, object
    /// inactive, tiled drawing, and distance.
    /// </summary>
    [Fact]
    public void EveryLiveErasableSpriteBeneathTheBrushIsCutAndNoOther()
    {
        var picture = new ErasePicture();
        var sprite = picture.Sprite;
        var second = picture.AddErasable("Second", sprite);
        var disabled = picture.AddErasable("Disabled", sprite);
        disabled.Enabled = false;
        var hidden = picture.AddErasable("Hidden renderer", sprite);
        hidden.GetComponent<SpriteRenderer>()!.Enabled = false;
        var inactive = picture.AddErasable("Inactive", sprite);
        inactive.GameObject.SetActive(false);
        var tiled = picture.AddErasable("Tiled", sprite);
        tiled.GetComponent<SpriteRenderer>()!.DrawMode = SpriteDrawMode.Tiled;
        var elsewhere = picture.AddErasable("Elsewhere", sprite);
        elsewhere.Transform.Position = new Vector3(3, 0, 0);

        using var log = Log.Capture();
        Assert.True(picture.Tool.RubTo(Vector2.Zero));
        picture.Tool.RubTo(new Vector2(0.1f, 0));

        Assert.True(picture.Erasable.RemainingRatio < 1f);
        Assert.Equal(picture.Erasable.RemainingRatio, second.RemainingRatio);
        Assert.All([disabled, hidden, inactive, tiled, elsewhere], e => Assert.Equal(1f, e.RemainingRatio));
        // Two rubs met the tiled sprite, but the warning is logged only once.
        Assert.Single(log.Messages, m => m.Contains("Tiled: an erasable sprite must be drawn simple"));
    }

    /// <summary>
    /// Each row pairs one bad value with a valid 0.5, so the exception can only come from the
    /// setter of the bad one.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    [InlineData(0.5f, -0.01f)]
    [InlineData(0.5f, 1.01f)]
    [InlineData(0.5f, float.NaN)]
    public void RejectsABrushThatCannotExist(float size, float softness)
    {
        var tool = new GameObject("Eraser").AddComponent<RubbingTool>();
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            tool.Size = size;
            tool.Softness = softness;
        });
    }

    [Fact]
    public void RubbingAllocatesNothingPerFrame()
    {
        var picture = new ErasePicture(pixels: 256, softness: 0.25f, size: 0.32f);
        var frame = 0;
        // The angle carries on from call to call, so the eraser follows one winding path. It stays
        // within 1 unit of the centre on each axis, inside a picture that reaches 1.28.
        void Rub()
        {
            var angle = frame++ * 0.15f;
            picture.Tool.Transform.Position = new Vector3(MathF.Cos(angle), MathF.Sin(angle * 1.3f), 0);
            picture.Tool.Press();
            picture.Test.Step();
        }

        for (var i = 0; i < 60; i++) Rub();
        // Makes the picture whole again, so that the measured frames really cut pixels. The 60
        // frames before it give buffers time to grow and code time to be compiled.
        picture.Erasable.Rebuild();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Rub();
            _ = picture.Erasable.RemainingRatio;
        }
        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(picture.Erasable.RemainingRatio < 0.9f);
    }

    /// <summary>
    /// The shortest distance from p to a line through the points, which must not be empty.
    /// Neighbouring points must differ, as the projection divides by the squared length of the
    /// segment.
    /// </summary>
    static float DistanceToPath(Vector2 p, Vector2[] points)
    {
        var best = Vector2.Distance(p, points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            // Clamping keeps the nearest point on the segment. For a = (0, 0), a next point of (2,
            // 0) and p = (3, 1), t is 6 / 4, clamped to 1, so the distance is measured to (2, 0).
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
        }
        return best;
    }

    /// <summary>
    /// The smallest rectangle around all pixels that differ. The images must have the same size and
    /// differ somewhere, because the starting values form no usable rectangle.
    /// </summary>
    static PixelRect Differences(PixelImage a, PixelImage b)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                if (a.GetPixel(x, y) == b.GetPixel(x, y)) continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        // Both corners are inclusive, hence the + 1: differences from (3, 4) to (7, 9) give a
        // rectangle 5 wide and 6 high.
        return new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}
