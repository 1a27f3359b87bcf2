using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Hide the evidence: rub the chocolate off the girl's mouth before Mum comes in, grazing her face only a little.</summary>
public sealed class LEVEL59 : EraseLevel
{
    /// <summary>The smear lies on her face, so a careful stroke may take a little of it.</summary>
    public const float FaceBound = 0.85f;

    public ErasableSprite? sprCleanGirl;

    /// <summary>The sparkle on her clean cheek, after the emoji.</summary>
    public ParticleSystem? effectWin;

    public override EraseLevelRow Row => EraseLevelRow.Short with { EmojiDelay = null };

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Above(sprCleanGirl, FaceBound);

    protected override void AfterTarget() => MendForThePhoto(sprCleanGirl);

    protected override void AfterFade()
    {
        SpawnWinEmojiAndEffect();
        if (effectWin) effectWin!.Play();
    }
}
