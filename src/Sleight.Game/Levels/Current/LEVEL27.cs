namespace Sleight.Game;

/// <summary>A fair cut: the twins' cake has both cherries left of the middle, so the fair cut runs diagonally between them.</summary>
public sealed class LEVEL27 : DrawLevel
{
    /// <summary>The short win with the shutter a little later than the other short draw levels.</summary>
    public override DrawLevelRow Row => DrawLevelRow.QuickFade with { Timing = WinTiming.Win1 with { C = 1.5f }, Off = true };
}
