/*
 * Checks what four erase levels show during or after their strokes: a shocked face, a shooting
 * star, an unveiled statue and a puppy shaking itself dry. Each test opens its level through
 * ErasePlayer.Open and plays a mistake or the solution, then advances the clock to the moment it
 * wants to look at. WorldBounds and Alpha turn sprite renderers into numbers that can be compared.
 * States that could come and go between two checks are sampled frame by frame.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Erase;

/// <summary>What the gum, wish, unveiling and bath levels show around their strokes, played through their own files.</summary>
public class EraseRevealStepsTests
{
    [Fact]
    public void ScrubbingTheGirlWithTheGumShocksHerAndTheResetBringsHerSmileBackWhole()
    {
        using var game = ErasePlayer.Open("LEVEL56");
        var level = game.Level<LEVEL56>();
        var mistake = game.PlayMistake("LEVEL56");
        var shocked = false;
        // Stepping one frame at a time catches a shock that lasts only as long as the scrubbing.
        // Both faces are read in the same frame, so a half-finished swap, with the two partly
        // visible, does not count.
        while (!mistake.IsFinished)
        {
            game.Run(1 / 60.0);
            shocked |= Alpha(level.fadeFaceFail!) == 1 && Alpha(level.fadeFace!) == 0;
        }
        // Leaves time after the script ends for the failed stroke to be reset before the faces and
        // the pixels are compared.
        game.Run(0.5);

        Assert.True(shocked, "the shocked face never showed while she was scrubbed");
        Assert.False(level.isWin);
        Assert.Equal((1f, 0f), (Alpha(level.fadeFace!), Alpha(level.fadeFaceFail!)));
        Assert.Equal(level.sprGirl!.BuiltOpaquePixels, level.sprGirl.OpaquePixels);
    }

    [Fact]
    public void TheShootingStarComesAFewBeatsAfterTheCloudGoes()
    {
        using var game = ErasePlayer.Open("LEVEL11");
        var level = game.Level<LEVEL11>();
        game.WinBySolution("LEVEL11");
        var star = level.effectWin!;
        // Taken at the win, so the later comparison measures how far the star has travelled to the
        // left.
        var start = star.Transform.Position;

        game.Run(LEVEL11.EffectDelay - 0.1);
        Assert.False(star.IsPlaying);
        // The two runs end 0.3 s past EffectDelay: the first stops 0.1 s short of it, when the
        // star must still be idle.
        game.Run(0.4);

        Assert.True(star.IsPlaying && star.ParticleCount > 0, "the shooting star is not streaking");
        Assert.True(star.Transform.Position.X < start.X - 1, "the shooting star is not moving across the sky");
    }

    [Fact]
    public void TheShootingStarStaysWholeInTheSkyThroughoutThePhoto()
    {
        using var game = ErasePlayer.Open("LEVEL11");
        var level = game.Level<LEVEL11>();
        game.WinBySolution("LEVEL11");
        var star = level.effectWin!.Transform.Find("Shooting Star Head")!.GetComponent<SpriteRenderer>()!;
        var background = level.Transform.Find("Background")!.GetComponent<SpriteRenderer>()!;

        game.Run(level.Row.Timing.K + 0.5);
        // Ninety frames at 1/60 s cover 1.5 s. Checking each of them catches a star that fades or
        // crosses the edge only briefly.
        for (var frame = 0; frame < 90; frame++)
        {
            game.Run(1 / 60.0);
            var (min, max) = WorldBounds(star);
            var sky = WorldBounds(background);
            Assert.Equal(1, star.Color.A, 2);
            Assert.True(min.X >= sky.Min.X && min.Y >= sky.Min.Y && max.X <= sky.Max.X && max.Y <= sky.Max.Y,
                $"the shooting star {min}..{max} leaves the sky {sky.Min}..{sky.Max}");
        }
    }

    [Fact]
    public void TheUnveilingHidesOnlyTheClothSoTheStatueUnderItStaysAndTheRibbonIsWhole()
    {
        using var game = ErasePlayer.Open("LEVEL35");
        var level = game.Level<LEVEL35>();
        game.WinBySolution("LEVEL35");
        game.Run(0.1);

        var cloth = level.sprClean!.GameObject;
        Assert.True(cloth.ActiveInHierarchy);
        // The statue is a child of the cloth, so deactivating the cloth's object would hide the
        // statue too. The win has to switch off the renderer alone, which is why the object must
        // stay active here.
        Assert.False(cloth.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(cloth.Transform.Find("Cat Statue")!.GameObject.ActiveInHierarchy);
        Assert.Equal(level.sprClean1!.BuiltOpaquePixels, level.sprClean1.OpaquePixels);
    }

    [Fact]
    public void TheFoundPuppyShakesHimselfDryBreathingAmongTheDrops()
    {
        using var game = ErasePlayer.Open("LEVEL93");
        var level = game.Level<LEVEL93>();
        var bath = level.baseLevel.objsOffWhenWin;
        var shaking = level.baseLevel.objsOnWhenWin;
        game.WinBySolution("LEVEL93");
        game.Run(1);

        Assert.All(bath, hidden => Assert.False(hidden!.ActiveSelf));
        Assert.All(shaking, shown => Assert.True(shown!.ActiveSelf));
        // Order matters in this list: entry 0 is read as the puppy and entry 1 as a sprite that
        // has faded in fully.
        var puppy = shaking[0]!.Transform;
        Assert.True(puppy.LocalScale.Y > 1.02f, $"the puppy is not breathing: y scale {puppy.LocalScale.Y}");
        Assert.Equal(1, shaking[1]!.GetComponent<SpriteRenderer>()!.Color.A, 2);
    }

    /// <summary>
    /// Transforms two opposite local corners and sorts each axis again, because a mirrored sprite
    /// swaps them: with an x scale of -1, local x from -1 to 2 becomes 1 and -2, which is returned
    /// as -2 to 1.
    /// </summary>
    static (Vector2 Min, Vector2 Max) WorldBounds(SpriteRenderer sprite)
    {
        var (min, max) = sprite.LocalBounds;
        var a = sprite.Transform.TransformPoint(new Vector3(min, 0));
        var b = sprite.Transform.TransformPoint(new Vector3(max, 0));
        return (new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }

    /// <summary>
    /// Needs a SpriteRenderer on the same object as the given component.
    /// </summary>
    static float Alpha(Component face) => face.GetComponent<SpriteRenderer>()!.Color.A;
}
