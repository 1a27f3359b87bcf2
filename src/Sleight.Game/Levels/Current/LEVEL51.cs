namespace Sleight.Game;

/// <summary>The becalmed boat: once the sail is drawn it fills with the cloud's wind and the boat sails off.</summary>
public sealed class LEVEL51 : DrawLevel
{
    /// <summary>How long after the win the boat starts to sail off, in seconds.</summary>
    public const float SailOffDelay = 1;

    public override DrawLevelRow Row => DrawLevelRow.QuickFade with { Off = true };

    protected override void WinExtras()
    {
        if (baseLevel.myMove.Count > 0) baseLevel.myMove[0].Move(SailOffDelay);
    }
}
