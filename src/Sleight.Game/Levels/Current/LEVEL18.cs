namespace Sleight.Game;

/// <summary>The needle in the haystack: deep in the bottom of the stack, still in its ball of wool, not by the shiny clip on top.</summary>
public sealed class LEVEL18 : SingleTargetLevel
{
    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady;
}
