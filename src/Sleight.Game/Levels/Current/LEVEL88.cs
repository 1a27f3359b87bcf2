using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The lighthouse: the lost ship is the little boat behind the rock, not the ship-shaped cloud. At the win the beam
/// lights it home and the stars, seen only through the gap in the clouds until then, fill the sky.
/// </summary>
public sealed class LEVEL88 : DrawLevel
{
    /// <summary>The stars, shown only inside the level's mask until the win.</summary>
    public List<SpriteRenderer?> BG = new();

    public override DrawLevelRow Row => DrawLevelRow.Long with { Off = true, OnAfter = 0.28f };

    protected override void WinExtras()
    {
        MaskLayers.Reveal(BG);
    }
}
