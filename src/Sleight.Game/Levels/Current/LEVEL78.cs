using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Baby turtles: their nest is under the sand beside the washed-up log, not under the sandcastle.</summary>
public sealed class LEVEL78 : SingleTargetLevel
{
    public SpriteRenderer?[] sprR_OutSide = [];

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Long;

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprR_OutSide;
}
