using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The cat hates baths: rub out the hose's jet before it reaches the cat on the bush; the girl holding the hose may be grazed.</summary>
public sealed class LEVEL60 : EraseLevel
{
    public ErasableSprite? sprClean_Cat;
    public ErasableSprite? sprClean_BuiCay;

    /// <summary>The girl with the hose: the jet starts in her hand, so rubbing her is allowed.</summary>
    public ErasableSprite? sprClean_Girl;

    public override EraseLevelRow Row => EraseLevelRow.Medium;

    protected override void DeclareSprites(EraseSprites sprites) =>
        sprites.Whole(sprClean_Cat).Whole(sprClean_BuiCay).Loose(sprClean_Girl);
}
