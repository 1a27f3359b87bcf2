using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The muddy goalkeeper: the mud comes off his kit (shorts included), but his face and gloves must stay untouched.</summary>
public sealed class LEVEL92 : EraseLevel
{
    public ErasableSprite? SprCleanCheckLose;
    public ErasableSprite? SprCleanQuan;

    public override EraseLevelRow Row => EraseLevelRow.Breathing with { EmojiDelay = 1.28f };

    protected override void DeclareSprites(EraseSprites sprites) =>
        sprites.Whole(SprCleanCheckLose).RebuildOrder(SprCleanQuan, SprCleanCheckLose);
}
