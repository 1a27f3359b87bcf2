namespace Sleight.Game;

/// <summary>The tin-can telephone: a string drawn over the nest between the two cans lets the friends hear each other.</summary>
public sealed class LEVEL68 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Quick with { Off = true, OnAfter = 0.5f };
}
