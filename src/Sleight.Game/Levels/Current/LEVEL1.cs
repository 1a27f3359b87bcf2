namespace Sleight.Game;

/// <summary>A handle for Grandpa's mug: the drawn handle fades in as the real one.</summary>
public sealed class LEVEL1 : DrawLevel
{
    public override bool ReportsFailures => false;

    protected override bool HintCountsAsUsed => false;

    public override DrawLevelRow Row => new(new WinTiming(D: 1, K: 1.58f, S: 1, C: 1.5f), ObjWin: ObjWinStep.FadeIn);
}
