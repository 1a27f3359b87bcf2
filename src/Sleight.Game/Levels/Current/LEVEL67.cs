namespace Sleight.Game;

/// <summary>Cake o'clock: a clock without hands; one stroke that draws both hands at three lifts the cake's dome.</summary>
public sealed class LEVEL67 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.QuickFade with { Off = true };
}
