using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Don't touch the man!, the second erase tutorial: the cobweb must go but the man beside it must stay whole. At the
/// win the spider stops wandering, drops, flips over and scurries off the picture.
/// </summary>
public sealed class LEVEL72 : EraseLevel
{
    public ErasableSprite? sprCleanMan;

    /// <summary>The spider on the web, wandering until the win.</summary>
    public Transform? trsfSpider;

    protected override Tutorial? tutorial => Tutorials.Delete2;

    public override EraseLevelRow Row => new EraseLevelRow(D: 4.18f, S: 4, C: 4.18f) with { F = 1, EmojiDelay = 1.58f };

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprCleanMan);

    protected override void BeforeWin()
    {
        if (trsfSpider is not { } spider || !spider) return;
        if (spider.GetComponent<MoveInsideCircle>() is { } wander) wander.Enabled = false;
        spider.MoveYTo(-1.6f, 0.28f).SetEase(Ease.InQuint).OnComplete(() =>
        {
            spider.LocalRotateTo(new Vector3(0, 0, 75), 0.5f).SetEase(Ease.OutQuart).SetDelay(0.18f);
            spider.LocalMoveTo(new Vector3(3.2f, -2, -200), 1).SetEase(Ease.OutQuart).SetDelay(0.28f);
        });
    }
}
