using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The sweetest melon: not the prize-winning giant, which is pale inside, but the small lumpy one, deep red.</summary>
public sealed class LEVEL80 : SingleTargetLevel
{
    public SpriteRenderer?[] sprR_OutSide = [];

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Long with { G = 2 };

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprR_OutSide;
}
