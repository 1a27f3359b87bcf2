using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The goldfish can't see: rub the algae off the tank's glass in one stroke that goes round the fish, and a boy's funny face appears behind it.</summary>
public sealed class LEVEL12 : EraseLevel
{
    public ErasableSprite? sprClean1;

    public override EraseLevelRow Row => EraseLevelRow.Medium;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprClean1);
}
