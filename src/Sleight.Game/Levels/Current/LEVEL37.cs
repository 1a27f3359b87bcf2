namespace Sleight.Game;

/// <summary>Missing pieces: three jigsaw pieces in the vacuum's bag, under a sofa cushion and in a slipper complete her face.</summary>
public sealed class LEVEL37 : CollectorLevel
{
    protected override CollectorLevelRow Row => CollectorLevelRow.FindAll;
}
