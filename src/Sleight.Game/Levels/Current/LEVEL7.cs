using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The scary shadow: rubbed off the closed curtain, then the curtain goes too, and the monster is the puffed-up cat.</summary>
public sealed class LEVEL7 : EraseLevel
{
    /// <summary>The curtain the shadow falls on; it may be rubbed freely, and is optional.</summary>
    public ErasableSprite? sprClean_Rem;

    public override EraseLevelRow Row => EraseLevelRow.Short;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Loose(sprClean_Rem);

    protected override void AfterTarget()
    {
        if (sprClean_Rem) sprClean_Rem!.GameObject.SetActive(false);
    }
}
