/*
 * Pins the win timing and end effects of individual draw levels, one theory case per level. Each
 * case names a level class, creates it by reflection without any scene and compares its Row with
 * the expected numbers as a whole.
 */
namespace Sleight.Game.Tests.Draw;

/// <summary>Each shipped draw level's win numbers, as its row in the level table gives them (K / D / C, S, F, objWin, emoji delay, Off).</summary>
public class DrawLevelRowTests
{
    /// <summary>
    /// The columns follow the test's parameters: K, D, C, S, F, objWin, emoji delay, Off. LEVEL81
    /// thus reads K 1.88, D 1.68, C 1.88, S 1.68, no F, no objWin step, an emoji delay of 1.68 and
    /// Off set. A null F and an F of 0 are different values.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float?, ObjWinStep, float, bool> Rows => new()
    {
        { "LEVEL1", 1.58f, 1, 1.5f, 1, null, ObjWinStep.FadeIn, 0, false },
        { "LEVEL2", 1.18f, 1, 1.25f, 1, null, ObjWinStep.Hide, 0, false },
        { "LEVEL3", 1.18f, 1, 1.25f, 1, 0, ObjWinStep.None, 0, false },
        { "LEVEL4", 1.18f, 1, 1.25f, 1, 0, ObjWinStep.None, 0, false },
        { "LEVEL5", 3.18f, 3, 3.18f, 3, 0.28f, ObjWinStep.Hide, 0, false },
        { "LEVEL6", 1.68f, 1.5f, 1.68f, 1.5f, 0.1f, ObjWinStep.None, 0, false },
        { "LEVEL25", 1.68f, 1.5f, 1.68f, 1.5f, 0.1f, ObjWinStep.None, 0, false },
        { "LEVEL29", 1.18f, 1, 1.25f, 1, null, ObjWinStep.None, 0, true },
        { "LEVEL30", 1.68f, 1.5f, 1.68f, 1.5f, 0.1f, ObjWinStep.Hide, 0, false },
        { "LEVEL50", 2.68f, 2.5f, 2.68f, 2.5f, 0.28f, ObjWinStep.Hide, 0.5f, false },
        { "LEVEL51", 1.18f, 1, 1.25f, 1, 0, ObjWinStep.None, 0, true },
        { "LEVEL66", 1.18f, 1, 1.25f, 1, 0, ObjWinStep.None, 0, true },
        { "LEVEL81", 1.88f, 1.68f, 1.88f, 1.68f, null, ObjWinStep.None, 1.68f, true },
        { "LEVEL86", 2.18f, 2, 2.25f, 2, 0, ObjWinStep.None, 0, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ALevelsRowKeepsItsNumbers(string level, float k, float d, float c, float s, float? f, ObjWinStep objWin, float emojiDelay, bool off)
    {
        var type = typeof(DrawLevel).Assembly.GetType($"Sleight.Game.{level}")!;
        // An unknown class name gives a null type, and the case fails here.
        var row = ((DrawLevel)Activator.CreateInstance(type)!).Row;

        // The timing arguments are named because their order differs from the table's.
        Assert.Equal(new DrawLevelRow(new WinTiming(D: d, K: k, S: s, C: c), f, objWin, emojiDelay, off), row);
    }
}
