namespace Sleight.Game;

/// <summary>Back to the nest.</summary>
public sealed class LEVEL5 : DrawLevel
{
    protected override DrawLevelRow Row => new(K: 3.18f, D: 3, C: 3.18f, S: 3, F: 0.28f, ObjWin: ObjWinStep.Hide);
}
