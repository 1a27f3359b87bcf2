namespace Sleight.Game;

/// <summary>The penguin's slide: an ice slide drawn over the sleeping seal lets the penguin belly-slide into the sea.</summary>
public sealed class LEVEL53 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Quick with { Off = true };
}
