namespace Sleight.Game;

/// <summary>Gone fishing: the boot floats in plain sight, but the only fish hides behind the rock.</summary>
public sealed class LEVEL107 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Slow;
}
