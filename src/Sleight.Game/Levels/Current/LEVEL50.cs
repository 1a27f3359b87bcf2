using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Too hot at the beach: once the canopy shades both girls, their sunburnt tint fades back to their own colours.</summary>
public sealed class LEVEL50 : DrawLevel
{
    public const float CoolDownDelay = 0.28f;
    public const float CoolDownSeconds = 0.5f;

    /// <summary>The girls' sprites, tinted red by the heat until the win.</summary>
    public List<SpriteRenderer?> girls = new();

    protected override DrawLevelRow Row => new(K: 2.68f, D: 2.5f, C: 2.68f, S: 2.5f, F: 0.28f, ObjWin: ObjWinStep.Hide, EmojiDelay: 0.5f);

    protected override void WinExtras()
    {
        foreach (var girl in girls)
            if (girl) girl!.ColorTo(Color.White, CoolDownSeconds).SetEase(Ease.InOutSine).SetDelay(CoolDownDelay);
    }
}
