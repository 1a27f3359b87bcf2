/*
 * Plays two shipped levels with their solutions and checks what each does beyond the common win.
 * ErasePlayer opens the level and runs the time, and the assertions read the level's own objects
 * once the animations have had time to finish.
 */
using System.Numerics;

namespace Sleight.Game.Tests.Erase;

/// <summary>The steps the shipped erase levels add to the shared win, played through their own files.</summary>
public class EraseLevelStepsTests
{
    [Fact]
    public void TheFoggyWindowPutsBackThePlantTheStrokeGrazedAndGrandmaWaves()
    {
        using var game = ErasePlayer.Open("LEVEL55");
        var level = game.Level<LEVEL55>();
        var solution = game.PlaySolution("LEVEL55");
        // The dab has to fall inside the solution's stroke, so that one release judges both.
        game.Run(1.2); // into the stroke
        ErasePlayer.Dab(new Vector2(1.74f, 0.1f), 0.3f); // a graze on the leaves
        // The graze must take something, or the mending below would prove nothing, yet stay above
        // the bound, or the stroke would fail.
        Assert.True(level.sprClean1!.RemainingRatio is > LEVEL55.PlantBound and < 1, $"the plant is at {level.sprClean1.RemainingRatio}");

        while (!solution.IsFinished) game.Run(0.1);

        Assert.True(level.isWin);
        Assert.Equal(level.sprClean1.BuiltOpaquePixels, level.sprClean1.OpaquePixels);
        Assert.False(level.sprClean1.HasCuts);
        Assert.Equal(-13, NormalisedDegrees(level.canhTay!.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void TheSpiderStopsWanderingAtTheWinDropsAndScurriesOffThePicture()
    {
        using var game = ErasePlayer.Open("LEVEL72");
        var level = game.Level<LEVEL72>();
        var wander = level.trsfSpider!.GetComponent<MoveInsideCircle>()!;
        game.WinBySolution("LEVEL72");
        Assert.True(level.isWin);
        Assert.False(wander.Enabled);

        // The extra 0.05 s lets the drop finish before its height is read.
        game.Run(0.28 + 0.05);
        Assert.Equal(-1.6f, level.trsfSpider.Position.Y, 2);
        game.Run(0.28 + 1 + 0.05);

        var at = level.trsfSpider.LocalPosition;
        Assert.True(Vector3.Distance(new Vector3(3.2f, -2, -200), at) < 0.01f, $"the spider is at {at}");
        Assert.Equal(75, NormalisedDegrees(level.trsfSpider.LocalEulerAngles.Z), 1);
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to 180, so turns to either side compare
    /// directly: 347 gives 887 % 360 - 180 = -13. Inputs below -540 would fall outside it, as the
    /// remainder keeps its sign.
    /// </summary>
    static float NormalisedDegrees(float degrees) => (degrees + 540) % 360 - 180;
}
