using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Who ate the cake?: the hanging tablecloth rubbed away, keeping off the empty cake stand, shows the dog with cream on his nose.</summary>
public sealed class LEVEL10 : EraseLevel
{
    public ErasableSprite? sprClean1;

    public override EraseLevelRow Row => new(D: 1.58f, S: 1.4f, C: 1.518f);

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprClean1);
}
