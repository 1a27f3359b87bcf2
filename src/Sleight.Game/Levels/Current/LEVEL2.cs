namespace Sleight.Game;

/// <summary>The leaky hose, with the hint panel of the first levels.</summary>
public sealed class LEVEL2 : DrawLevelHintPanel
{
    public override bool ReportsFailures => false;

    protected override bool HintCountsAsUsed => false;

    protected override DrawLevelRow Row => new(K: 1.18f, D: 1, C: 1.25f, S: 1, ObjWin: ObjWinStep.Hide);
}
