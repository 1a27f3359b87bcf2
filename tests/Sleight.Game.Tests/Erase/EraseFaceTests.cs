/*
 * Checks the girl's two faces against how much of her has been rubbed away, and what the release
 * or the win then does to her picture. Pixels are cut directly to hit exact counts, and time is
 * run in pieces that end just after a delay or a fade. The faces are read as alpha values, so (1,
 * 0) is the smile and (0, 1) the shock.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Erase;

public class EraseFaceTests
{
    const int All = EraseTemplate.Pixels;
    const double FaceChange = 2 * EraseFaceLevel.FaceDelay + FixtureFaceLevel.FadeSeconds + 0.05; // next look, the delay, the fade

    static (float Smile, float Shock) Faces(FixtureFaceLevel level) =>
        (level.fadeFace!.GetComponent<SpriteRenderer>()!.Color.A, level.fadeFaceFail!.GetComponent<SpriteRenderer>()!.Color.A);

    [Theory]
    [InlineData(2000, true)] // down to 0.8
    [InlineData(1999, false)]
    public void RubbedDownToFourFifthsTheGirlLooksShockedTheStrokeFailsAndTheResetBringsHerSmileBack(int cut, bool shocked)
    {
        using var rig = EraseRig.Open(FixtureFaceLevel.Template);
        var level = rig.LevelAs<FixtureFaceLevel>();
        // The gum is cut away completely below, so without this finger the next frame would
        // already judge the stroke.
        rig.Host.Input.Hold(new Vector2(0, 3), FaceChange + 0.2); // a finger down away from the picture: no release check yet
        rig.Host.Step();
        EraseRig.Cut(level.sprClean!, All);
        EraseRig.Cut(level.sprGirl!, cut);

        // Long enough for one look at the picture; the flag changes here, before the fade has
        // finished.
        rig.Host.RunFor(EraseFaceLevel.FaceDelay + 1 / 60.0);
        Assert.Equal(shocked, level.isChangeFace);
        rig.Host.RunFor(FaceChange - EraseFaceLevel.FaceDelay);
        Assert.Equal(shocked ? (0f, 1f) : (1f, 0f), Faces(level));

        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 1);
        rig.Host.Step(2);

        Assert.Equal(!shocked, level.isWin);
        if (!shocked) return;
        Assert.Equal((All, All), (level.sprClean!.OpaquePixels, level.sprGirl!.OpaquePixels));
        Assert.False(level.isChangeFace);
        Assert.Equal(1, rig.EventNames.Count(n => n == "level_fail"));
        // The reset clears the flag at once, but the smile needs another delay and fade to return.
        rig.Host.RunFor(EraseFaceLevel.FaceDelay + FixtureFaceLevel.FadeSeconds + 0.05);
        Assert.Equal((1f, 0f), Faces(level));
    }

    [Fact]
    public void TheWinKeepsHerSmileAndPutsBackTheHairItGrazedForThePhoto()
    {
        using var rig = EraseRig.Open(FixtureFaceLevel.Template);
        var level = rig.LevelAs<FixtureFaceLevel>();
        EraseRig.Cut(level.sprClean!, All);
        // This leaves 0.9 of her, above the shock level, so the stroke can still win.
        EraseRig.Cut(level.sprGirl!, 1000);

        rig.Host.Step();
        Assert.True(level.isWin);
        // The winning frame leaves the graze in place; it is mended only after the face delay.
        Assert.Equal(All - 1000, level.sprGirl!.OpaquePixels);
        rig.Host.RunFor(EraseFaceLevel.FaceDelay + 0.05);

        Assert.Equal(All, level.sprGirl.OpaquePixels);
        Assert.Equal((1f, 0f), Faces(level));
    }
}
