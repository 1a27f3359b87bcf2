namespace Sleight.Game;

/// <summary>The busy bee: its way home must call at the sunflower first, since honey starts as nectar.</summary>
public sealed class LEVEL69 : DrawLevel
{
    public override DrawLevelRow Row => DrawLevelRow.Quick with { Off = true, OnAfter = 0.5f };
}
