/*
 * Checks how ErasableSprite counts and restores what a RubbingTool has cut. ErasePicture supplies
 * the world, the picture and the eraser; the tests rub at world positions and then compare the
 * drawn copy, the remaining ratio and the queue of texture changes. The ratio is the number of
 * pixels still opaque, meaning alpha 128 or more, divided by the number that were opaque when the
 * copy was built. Cuts go to that copy, so the source sprite stays whole and can be built from
 * again. DrainChanges empties the queue, so each call reports only what happened since the one
 * before.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Rendering.Erasing;

public class ErasableSpriteTests
{
    [Fact]
    public void AnUntouchedPictureReadsExactlyOneAndASingleCutPixelMakesItLess()
    {
        // The brush is 0.01 units wide, which is one pixel at 100 per unit, so a dab on a pixel's
        // centre clears that pixel alone: 99 of 100 remain.
        var picture = new ErasePicture(pixels: 10, size: 0.01f);
        Assert.Equal(1f, picture.Erasable.RemainingRatio);
        Assert.False(picture.Erasable.HasCuts);

        Assert.True(picture.Tool.RubTo(picture.WorldOf(3, 4)));

        Assert.Equal(0, picture.Shown.GetPixel(3, 4).A);
        Assert.Equal(99, picture.CountShown(a => a == 255));
        Assert.Equal(0.99f, picture.Erasable.RemainingRatio);
        Assert.True(picture.Erasable.RemainingRatio < 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheRatioAlwaysEqualsAFreshCountOfOpaquePixels(float softness)
    {
        // Alpha that crosses the opaque threshold all over the picture, so soft edges push pixels across it at every depth.
        var image = new PixelImage(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++) image.SetPixel(x, y, new Color32(10, 20, 30, (byte)((x * 37 + y * 11) % 256)));
        var picture = new ErasePicture(softness: softness, size: 0.15f);
        // Replacing the sprite makes the component build again from this image, so the counts
        // below belong to it and not to the default picture.
        picture.Renderer.Sprite = Sprite.Create(image, new Vector2(0.5f), ErasePicture.PixelsPerUnit);
        var built = Count(image);
        Assert.Equal(built, picture.Erasable.BuiltOpaquePixels);

        // The fixed seed repeats the same strokes on each run. Points lie within 0.4 of the centre
        // while the picture reaches only 0.32, so some dabs fall partly or wholly outside.
        var random = new Random(7);
        for (var stroke = 0; stroke < 12; stroke++)
        {
            for (var point = 0; point < 4; point++) picture.Tool.RubTo(new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.8f);
            picture.Tool.Lift();
            var now = Count(picture.Shown);
            Assert.Equal(now, picture.Erasable.OpaquePixels);
            // The division is done in double and rounded to float once. The comparison is exact,
            // so the component has to arrive at the same rounding.
            Assert.Equal((float)((double)now / built), picture.Erasable.RemainingRatio);
        }
        Assert.True(picture.Erasable.RemainingRatio < 0.9f);
    }

    /// <summary>
    /// Callers may compare the ratio with 0.2f, so 20 of 100 pixels must give exactly that value
    /// and 21 must stay above it.
    /// </summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(79, false)]
    public void ARatioOfExactlyOneFifthReadsAsOneFifth(int cleared, bool atOrBelowOneFifth)
    {
        var picture = new ErasePicture(pixels: 10, size: 0.01f);
        for (var i = 0; i < cleared; i++)
        {
            picture.Tool.RubTo(picture.WorldOf(i % 10, i / 10));
            // Without lifting, the way from the end of one row to the start of the next would be
            // rubbed too and clear pixels before their turn.
            picture.Tool.Lift();
        }

        Assert.Equal((100 - cleared) / 100f, picture.Erasable.RemainingRatio);
        Assert.Equal(atOrBelowOneFifth, picture.Erasable.RemainingRatio <= 0.2f);
    }

    [Fact]
    public void APictureWithoutOpaquePixelsReadsZero()
    {
        // Alpha 127 is one below the opaque threshold, so the built count is 0 and the ratio must
        // be 0 instead of the result of a division by zero.
        var picture = new ErasePicture(pixels: 8, alpha: 127);
        Assert.Equal(0, picture.Erasable.BuiltOpaquePixels);
        Assert.Equal(0f, picture.Erasable.RemainingRatio);

        var empty = new GameObject("No picture").AddComponent<ErasableSprite>();
        Assert.Equal(0f, empty.RemainingRatio);
        // With no picture there is nothing to restore, and the call must simply return.
        empty.Rebuild();
    }

    [Fact]
    public void RebuildRestoresTheBuiltPictureAndSendsOnlyWhatWasCut()
    {
        var picture = new ErasePicture(softness: 0.5f);
        picture.Tool.RubTo(new Vector2(-0.3f, 0.2f));
        picture.Tool.RubTo(new Vector2(0.1f, 0.2f));
        picture.Tool.Lift();
        picture.Tool.RubTo(new Vector2(0.2f, -0.3f));
        // Both strokes arrive as one rectangle. Draining here also makes sure that the next drain
        // shows only what Rebuild sent.
        var cut = picture.DrainChanges().Changed.Single();
        Assert.True(picture.Erasable.RemainingRatio < 1f);

        picture.Erasable.Rebuild();

        Assert.Equal(picture.Original.Pixels, picture.Shown.Pixels);
        Assert.Equal(1f, picture.Erasable.RemainingRatio);
        Assert.False(picture.Erasable.HasCuts);
        Assert.Equal(cut, picture.DrainChanges().Changed.Single());
        // Nothing has been cut since the last rebuild, so this one has nothing to send.
        picture.Erasable.Rebuild();
        Assert.Empty(picture.DrainChanges().Changed);
    }

    [Fact]
    public void ASoftEdgeThatOnlyFadesPixelsKeepsTheRatioAtOneButCountsAsACut()
    {
        // Radius 0.1 with the outer half soft: pixels 0.08 to 0.1 away from the centre keep alpha 128 or more.
        var picture = new ErasePicture(softness: 0.5f, size: 0.2f);
        // The brush centre lies outside the picture, 0.08 to the left of the centres of the first
        // pixel column, so no pixel comes closer than that.
        picture.Tool.RubTo(new Vector2(-0.495f - 0.08f, 0));

        Assert.True(picture.CountShown(a => a is >= 128 and < 255) > 0);
        Assert.Equal(1f, picture.Erasable.RemainingRatio);
        Assert.True(picture.Erasable.HasCuts);
        picture.Erasable.Rebuild();
        Assert.False(picture.Erasable.HasCuts);
    }

    [Fact]
    public void AnotherSpriteOnTheRendererIsBuiltAfreshAndTheOldCopyReleased()
    {
        var picture = new ErasePicture();
        var firstCopy = picture.Renderer.Sprite!;
        Assert.NotSame(picture.Sprite, firstCopy);
        picture.Tool.RubTo(Vector2.Zero);
        // Clears the queued cut, so that the drain after the swap shows the release by itself.
        picture.DrainChanges();

        var other = ErasePicture.Filled(20, 10, 255);
        picture.Renderer.Sprite = Sprite.Create(other, new Vector2(0.5f), ErasePicture.PixelsPerUnit);

        Assert.Equal(1f, picture.Erasable.RemainingRatio);
        Assert.Equal(200, picture.Erasable.BuiltOpaquePixels);
        Assert.Equal([firstCopy], picture.DrainChanges().Released);
        picture.Tool.RubTo(Vector2.Zero);
        Assert.True(picture.Erasable.RemainingRatio < 1f);
        // Every fourth byte is an alpha. All of them are still 255, so the rub cut a copy and not
        // the image handed in.
        Assert.All(other.Pixels.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
    }

    [Fact]
    public void ACloneCutsItsOwnCopyOfTheBuiltPicture()
    {
        var picture = new ErasePicture();
        picture.Tool.RubTo(new Vector2(-0.3f, 0));
        var before = picture.Erasable.RemainingRatio;

        var clone = EngineObject.Instantiate(picture.Erasable.GameObject).GetComponent<ErasableSprite>()!;

        // The original was already cut when it was cloned, yet the clone starts whole, because it
        // builds from the source picture and not from the cut copy.
        Assert.Equal(1f, clone.RemainingRatio);
        Assert.NotSame(picture.Renderer.Sprite, clone.GetComponent<SpriteRenderer>()!.Sprite);
        // Both pictures lie in the same place, so one rub cuts both, each in its own copy.
        picture.Tool.RubTo(new Vector2(0.3f, 0));
        Assert.True(clone.RemainingRatio < 1f);
        Assert.True(picture.Erasable.RemainingRatio < before);
        clone.Rebuild();
        Assert.Equal(picture.Original.Pixels, clone.GetComponent<SpriteRenderer>()!.Sprite!.GetPixels().Pixels);
    }

    [Fact]
    public void DestroyingAnErasableSpriteReleasesItsCopy()
    {
        var picture = new ErasePicture();
        var copy = picture.Renderer.Sprite!;
        picture.Tool.RubTo(Vector2.Zero);

        EngineObject.Destroy(picture.Erasable.GameObject);
        // The release is looked for only after a step has let the destruction take effect.
        picture.Test.Step();

        var (changed, released) = picture.DrainChanges();
        // The cut was still queued when the object was destroyed; no upload may remain for a
        // sprite that is being released.
        Assert.Empty(changed);
        Assert.Equal([copy], released);
    }

    /// <summary>
    /// Pixels holds four bytes per pixel with alpha last, and 128 is the lowest alpha that counts
    /// as opaque.
    /// </summary>
    static int Count(PixelImage image) => image.Pixels.Where((a, i) => i % 4 == 3 && a >= 128).Count();
}
