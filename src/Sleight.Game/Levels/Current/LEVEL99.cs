using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Who's in the dinosaur: not Dad, who is eating cake in the corner, but Grandma, knitting in the costume's belly.</summary>
public sealed class LEVEL99 : SingleTargetLevel
{
    public SpriteRenderer?[] sprR_OutSide = [];

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Long with { G = 2, ListsAfter = 3 };

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprR_OutSide;
}
