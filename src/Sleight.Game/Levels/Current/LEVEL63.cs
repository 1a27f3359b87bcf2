namespace Sleight.Game;

/// <summary>The airport scanner: the lens sees into the suitcases; the teddy in the small polka-dot one flies to the girl.</summary>
public sealed class LEVEL63 : CollectorLevel
{
    static readonly WinTiming Timing = new(D: 4.58f, K: 4.58f, S: 4.38f, C: 4.58f);

    protected override CollectorLevelRow Row => CollectorLevelRow.FirstFind with { Timing = Timing };
}
