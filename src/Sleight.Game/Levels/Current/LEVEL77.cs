namespace Sleight.Game;

/// <summary>The shy whale: not out by the horizon but right under the boat; the long flat rock on the sea floor is its back.</summary>
public sealed class LEVEL77 : SingleTargetLevel
{
    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Long;
}
