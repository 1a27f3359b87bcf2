using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The OPEN sign: an O drawn in its empty place lights the sign; the new O turns solid and the cafe's light spills out.</summary>
public sealed class LEVEL89 : DrawLevel
{
    /// <summary>The cafe's warm light, seen only through its window until the win.</summary>
    public List<SpriteRenderer?> BG = new();

    /// <summary>The letter O as a solid part of the sign, off until it is drawn.</summary>
    public Collider2D? colliderO;

    public override DrawLevelRow Row => DrawLevelRow.Long with { Off = true, EmojiDelay = 0.38f };

    protected override void WinExtras()
    {
        if (colliderO) colliderO!.Enabled = true;
        MaskLayers.Reveal(BG);
    }
}
