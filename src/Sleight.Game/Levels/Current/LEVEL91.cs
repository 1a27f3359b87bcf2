using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Something doesn't belong: not the untidy clothes but the melting snowman he carried in, rubbed out from between the lamp and the wardrobe.</summary>
public sealed class LEVEL91 : EraseLevel
{
    public ErasableSprite? sprCleanDen;
    public ErasableSprite? SprCleanQuan;
    public ErasableSprite? SprCleanQuan2;
    public ErasableSprite? SprCleanTu;
    public ErasableSprite? SprCleanTham;

    public override EraseLevelRow Row => EraseLevelRow.Breathing with { EmojiDelay = 1.28f };

    protected override void DeclareSprites(EraseSprites sprites) =>
        sprites.Whole(sprCleanDen).Whole(SprCleanQuan).Whole(SprCleanQuan2).Whole(SprCleanTu).Whole(SprCleanTham)
            .RebuildOrder(sprCleanDen, SprCleanQuan, SprCleanQuan2, SprCleanTham, SprCleanTu);
}
