namespace Sleight.Game;

/// <summary>The ant's shortcut: a path over the floating leaf gets the hungry ant to the picnic sandwich.</summary>
public sealed class LEVEL28 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Slow with { ObjWin = ObjWinStep.Hide };
}
