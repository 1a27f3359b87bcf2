using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The unveiling: the cloth rubbed off the statue, sparing the opening ribbon on the pedestal. The statue is the
/// cloth's child, so the win hides only the cloth's picture and the marble cat stays.
/// </summary>
public sealed class LEVEL35 : EraseLevel
{
    public ErasableSprite? sprClean1;

    /// <summary>The sculptor beside her statue; she may be brushed.</summary>
    public ErasableSprite? sprCleanGirl;

    public override EraseLevelRow Row => EraseLevelRow.Medium;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprClean1).Loose(sprCleanGirl);

    protected override void HideTarget()
    {
        if (sprClean && sprClean!.GetComponent<SpriteRenderer>() is { } cloth) cloth.Enabled = false;
    }
}
