using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Too hot at the beach: once the canopy shades both girls, their sunburnt tint fades back to their own colours.</summary>
public sealed class LEVEL50 : DrawLevel
{
    public const float CoolDownDelay = 0.28f;
    public const float CoolDownSeconds = 0.5f;

    /// <summary>The girls' sprites, tinted red by the heat until the win.</summary>
    public List<SpriteRenderer?> girls = new();

    public override DrawLevelRow Row => DrawLevelRow.Slow with { ObjWin = ObjWinStep.Hide };

    protected override void WinExtras()
    {
        foreach (var girl in girls)
            if (girl) girl!.ColorTo(Color.White, CoolDownSeconds).SetEase(Ease.InOutSine).SetDelay(CoolDownDelay);
    }
}
