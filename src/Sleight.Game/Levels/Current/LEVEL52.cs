namespace Sleight.Game;

/// <summary>The sad rain cloud: the rainbow drawn from it to the pot of gold appears for real and sparkles.</summary>
public sealed class LEVEL52 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Slow with { ObjWin = ObjWinStep.Show };
}
