namespace Sleight.Game;

/// <summary>Connect the stars: the fifth star is the clip in the girl's hair, in line with the four in the sky.</summary>
public sealed class LEVEL109 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Slow;
}
