namespace Sleight.Game;

/// <summary>Moving-day kittens: three kittens packed in the moving boxes, found through the card; the box with air holes holds a robot.</summary>
public sealed class LEVEL97 : CollectorLevel
{
    protected override CollectorLevelRow Row => CollectorLevelRow.FindAll with { Timing = WinTiming.Win3_58, LiftsFound = false };

    protected override void OnLensGone() => baseLevel.OnObjsWhenWin();
}
