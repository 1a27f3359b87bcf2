using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The buried bone: under the flower bed, not under the painted X. The lens fades as soon as it settles.</summary>
public sealed class LEVEL96 : SingleTargetLevel
{
    public SpriteRenderer?[] sprR_OutSide = [];

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Swap with { G = 0 };

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprR_OutSide;
}
