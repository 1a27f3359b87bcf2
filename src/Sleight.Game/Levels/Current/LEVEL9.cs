using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The photobomb: a smiley balloon drifts between Dad's camera and the girl; rub it away without touching her or her medal.</summary>
public sealed class LEVEL9 : EraseLevel
{
    public ErasableSprite? sprCleanGirl;

    /// <summary>The medal on her chest, which the balloon's string trails past.</summary>
    public ErasableSprite? sprCleanNgucGirl;

    /// <summary>Dad's jump for joy as the shot is clear; optional.</summary>
    public TweenAnimation? animManWin;

    public override EraseLevelRow Row => EraseLevelRow.ShortFade;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprCleanGirl).Whole(sprCleanNgucGirl);

    protected override void AfterOnWin()
    {
        if (animManWin) animManWin!.Play();
    }
}
