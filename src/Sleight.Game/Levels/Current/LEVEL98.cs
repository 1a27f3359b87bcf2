namespace Sleight.Game;

/// <summary>The singing bird: the lens sees through the tree's leaves; the bird hiding there flies to the girl's finger.</summary>
public sealed class LEVEL98 : CollectorLevel
{
    protected override CollectorLevelRow Row => CollectorLevelRow.FirstFind;
}
