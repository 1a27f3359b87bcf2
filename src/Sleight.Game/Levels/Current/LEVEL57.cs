using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The lucky coin: not under the rug but under the boards by the cupboard, where the mice use it as a table.</summary>
public sealed class LEVEL57 : SingleTargetLevel
{
    public SpriteRenderer? sprR_Floor;

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady with { ListsAfter = 1.8f };

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => [sprR_Floor];
}
