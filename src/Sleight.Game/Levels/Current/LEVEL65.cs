namespace Sleight.Game;

/// <summary>Which dog is hers? The one whose tail bow matches her hair bow; at the win it jumps up to lick her face.</summary>
public sealed class LEVEL65 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Quick with { Off = true };
}
