namespace Sleight.Game;

/// <summary>Where is the sun?</summary>
public sealed class LEVEL4 : DrawLevel
{
    protected override DrawLevelRow Row => new(K: 1.18f, D: 1, C: 1.25f, S: 1, F: 0);
}
