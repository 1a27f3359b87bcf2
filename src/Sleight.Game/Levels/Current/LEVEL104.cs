namespace Sleight.Game;

/// <summary>Water for the flowers: the hose goes over the doghouse to the sprinkler, not an umbrella over the soaked dog.</summary>
public sealed class LEVEL104 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Slow;
}
