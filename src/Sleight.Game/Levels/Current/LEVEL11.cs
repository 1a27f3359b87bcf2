using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Make a wish: the cloud rubbed off the night sky, sparing the moon beside it, and a shooting star streaks across.</summary>
public sealed class LEVEL11 : EraseLevel
{
    /// <summary>How long after the win the shooting star comes.</summary>
    public const float EffectDelay = 1.25f;

    public ErasableSprite? sprClean1;

    /// <summary>The shooting star's sparkling trail.</summary>
    public ParticleSystem? effectWin;

    public override EraseLevelRow Row => EraseLevelRow.Medium;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprClean1);

    protected override void BeforeWin()
    {
        if (effectWin) StartCoroutine(QuilletDelay.wait(EffectDelay, effectWin!.Play));
    }
}
