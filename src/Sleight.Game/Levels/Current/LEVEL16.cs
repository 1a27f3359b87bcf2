namespace Sleight.Game;

/// <summary>The frog choir: three frogs under the big lily pad, among the reeds and inside the hollow log, then they sing on the log.</summary>
public sealed class LEVEL16 : CollectorLevel
{
    protected override CollectorLevelRow Row => CollectorLevelRow.FindAll with { F = 0, Move = 3 };
}
