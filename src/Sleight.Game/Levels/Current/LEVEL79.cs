using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Who's in the tent: the bear's shadow on the canvas is a raccoon eating the marshmallows. The lens rests on it a while.</summary>
public sealed class LEVEL79 : SingleTargetLevel
{
    public SpriteRenderer?[] sprR_OutSide = [];

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Long with { G = 2 };

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprR_OutSide;
}
