using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Grandma's ringing phone: not the banana in her pocket but at the bottom of her huge handbag.</summary>
public sealed class LEVEL38 : SingleTargetLevel
{
    public List<SpriteRenderer?> listSprRInside = new();

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.AtOnce;

    protected override IReadOnlyList<SpriteRenderer?> HiddenLayer => listSprRInside;
}
