using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Where's the baby?: the one missing from the family photo sits behind the big teddy in the gap, holding the camera's remote.</summary>
public sealed class LEVEL33 : EraseLevel
{
    public ErasableSprite? sprClean1;
    public ErasableSprite? sprCleanMan;
    public ErasableSprite? sprCleanGirl;

    public override EraseLevelRow Row => EraseLevelRow.Medium;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprClean1).Whole(sprCleanMan).Whole(sprCleanGirl);
}
