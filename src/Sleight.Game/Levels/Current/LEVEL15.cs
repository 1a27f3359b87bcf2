namespace Sleight.Game;

/// <summary>The shy ghost: not the sheet on the coat stand but the little one hugging the pendulum inside the clock.</summary>
public sealed class LEVEL15 : SingleTargetLevel
{
    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.AtOnce;
}
