namespace Sleight.Game;

/// <summary>Grandpa's photo hairdo: one small curl on his crown, like the one in his young photo.</summary>
public sealed class LEVEL25 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Medium;
}
