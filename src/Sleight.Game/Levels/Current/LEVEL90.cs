using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Save the sandcastle: the wave must go, curling over the castle it would flatten, without a grain of the castle or his beachwear.</summary>
public sealed class LEVEL90 : EraseLevel
{
    /// <summary>His dance slows down to this speed once the wave is gone.</summary>
    public const float CalmDanceSpeed = 0.5f;

    public ErasableSprite? sprCleanAo;
    public ErasableSprite? SprCleanQuan;
    public ErasableSprite? SprCleanNhaCat;

    /// <summary>His panicked dance.</summary>
    public TweenAnimation? animMan;

    public override EraseLevelRow Row => EraseLevelRow.Breathing;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprCleanAo).Whole(SprCleanQuan).Whole(SprCleanNhaCat);

    protected override void AfterTarget()
    {
        if (animMan && animMan!.Tweens is [var dance, ..]) dance.TimeScale = CalmDanceSpeed;
    }
}
