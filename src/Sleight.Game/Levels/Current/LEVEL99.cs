namespace Sleight.Game;

/// <summary>Who's in the dinosaur: not Dad, who is eating cake in the corner, but Grandma, knitting in the costume's belly.</summary>
public sealed class LEVEL99 : SingleTargetLevel
{
    // The costume with its head on gives way to the one with it pushed back as Grandma comes up out of the collar.
    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Long with { G = 2, ListsAfter = 3, ListsOff = true };
}
