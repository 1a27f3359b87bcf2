using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A secret visitor: the barking comes from the puppy curled under the sheet at the foot of the boy's hospital bed.</summary>
public sealed class LEVEL64 : SingleTargetLevel
{
    public SpriteRenderer? sprR_GiuongBenh;

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady with { Move = 0, ListsAfter = 1.8f };

    protected override void BeforeWin() => MaskLayers.Cover(sprR_GiuongBenh);
}
