namespace Sleight.Game;

/// <summary>Grandpa's photo hairdo: one small curl on his crown, like the one in his young photo.</summary>
public sealed class LEVEL25 : DrawLevel
{
    protected override DrawLevelRow Row => new(K: 1.68f, D: 1.5f, C: 1.68f, S: 1.5f, F: 0.1f);
}
