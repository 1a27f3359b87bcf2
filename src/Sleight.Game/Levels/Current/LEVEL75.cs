using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The chameleon: not in the plant but flat on the striped cushion, striped like it; only the lens shows its outline.</summary>
public sealed class LEVEL75 : SingleTargetLevel
{
    public SpriteRenderer?[] sprR_BG = [];

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady with { ListsAfter = 1.8f };

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprR_BG;
}
