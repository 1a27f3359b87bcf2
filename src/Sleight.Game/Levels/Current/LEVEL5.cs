/*
 * Sets up a draw level through its row alone, overriding no steps.
 */
namespace Sleight.Game;

/// <summary>Back to the nest.</summary>
public sealed class LEVEL5 : DrawLevel
{
    public override DrawLevelRow Row => new(new WinTiming(D: 3, K: 3.18f, S: 3, C: 3.18f), F: 0.28f, ObjWin: ObjWinStep.Hide);
}
