using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Snoring in the tent: the snore burst spills over the tent and the girl, and nothing under it is guarded, so the bold stroke straight across them wins.</summary>
public sealed class LEVEL94 : EraseLevel
{
    public ErasableSprite? SprCleanLeu;
    public ErasableSprite? sprCleanMan;
    public ErasableSprite? sprCleanGirl;

    /// <summary>The shutter clicks a second before the photo frame comes.</summary>
    public override EraseLevelRow Row => EraseLevelRow.Breathing with { Timing = new WinTiming(D: 3.18f, K: 3.18f, S: 2, C: 2.18f), EmojiDelay = 0.58f };

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Loose(SprCleanLeu).Loose(sprCleanMan).Loose(sprCleanGirl);
}
