using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Power cut: the light switch is under the coat hanging beside the wardrobe, not in the wardrobe Dad's torch is searching.</summary>
public sealed class LEVEL70 : EraseLevel
{
    public ErasableSprite? sprCleanTuMan;

    /// <summary>The darkness over the room, which shrinks away once the light is on.</summary>
    public Transform? trsfBlack;

    public override EraseLevelRow Row => new EraseLevelRow(D: 3.18f, S: 3, C: 3.18f) with { EmojiDelay = null, Parked = true };

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprCleanTuMan);

    protected override void BeforeWin()
    {
        if (trsfBlack is not { } black || !black)
        {
            SpawnWinEmojiAndEffect();
            return;
        }
        black.ScaleTo(0, 1).SetEase(Ease.InOutSine).SetDelay(1).OnComplete(SpawnWinEmojiAndEffect);
    }
}
