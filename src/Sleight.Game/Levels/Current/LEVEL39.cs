namespace Sleight.Game;

/// <summary>The spy penguin: of six penguins on the ice, the lens shows five skeletons and one photographer in a costume.</summary>
public sealed class LEVEL39 : SingleTargetLevel
{
    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady;
}
