using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The hidden present: not in the cupboard the boy searches but under the sofa cushion right in front of Mum.</summary>
public sealed class LEVEL110 : SingleTargetLevel
{
    public SpriteRenderer? sprR_Present;

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady;

    protected override IReadOnlyList<SpriteRenderer?> HiddenLayer => [sprR_Present];
}
