namespace Sleight.Game;

/// <summary>A ramp for Grandpa: a straight line from the pavement to the doorstep becomes a wooden ramp and he rolls in.</summary>
public sealed class LEVEL85 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Long with { Off = true };
}
