namespace Sleight.Game;

/// <summary>Knock knock: the rocking egg's shell rubbed away lets the chick out, wearing the top of its shell.</summary>
public sealed class LEVEL42 : EraseLevel
{
    public override EraseLevelRow Row => EraseLevelRow.Short with { F = 0.28f };
}
