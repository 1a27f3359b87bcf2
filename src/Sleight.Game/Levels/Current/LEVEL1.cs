namespace Sleight.Game;

/// <summary>A handle for Grandpa's mug: the drawn handle fades in as the real one.</summary>
public sealed class LEVEL1 : DrawLevel
{
    public override bool ReportsFailures => false;

    protected override bool HintCountsAsUsed => false;

    protected override DrawLevelRow Row => new(K: 1.58f, D: 1, C: 1.5f, S: 1, ObjWin: ObjWinStep.FadeIn);
}
