namespace Sleight.Game;

/// <summary>Where is the sun?</summary>
public sealed class LEVEL4 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.QuickFade;
}
