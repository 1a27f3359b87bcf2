namespace Sleight.Game;

/// <summary>Grandma's ringing phone: not the banana in her pocket but at the bottom of her huge handbag.</summary>
public sealed class LEVEL38 : SingleTargetLevel
{
    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.AtOnce;
}
