using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The hidden present: not in the cupboard the boy searches but under the sofa cushion right in front of Mum.</summary>
public sealed class LEVEL110 : SingleTargetLevel
{
    public SpriteRenderer?[] sprOutSide = [];

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady;

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprOutSide;
}
