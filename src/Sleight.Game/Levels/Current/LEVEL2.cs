namespace Sleight.Game;

/// <summary>The leaky hose, with the hint panel of the first levels.</summary>
public sealed class LEVEL2 : DrawLevelHintPanel
{
    public override bool ReportsFailures => false;

    protected override bool HintCountsAsUsed => false;

    public override DrawLevelRow Row => DrawLevelRow.Quick with { ObjWin = ObjWinStep.Hide };
}
