namespace Sleight.Game;

/// <summary>A straw for the juice: a bendy straw over the vase of flowers, and her sad face gives way to a slurp.</summary>
public sealed class LEVEL41 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.QuickFade with { Off = true };
}
