using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The vanishing act: the magician disappears through the trapdoor under his rug, not by being rubbed out; only his hat is left to float down.</summary>
public sealed class LEVEL74 : EraseLevel
{
    public ErasableSprite? sprCleanMan;
    public ErasableSprite? sprCleanRem;

    /// <summary>The stage boards; once the magician has dropped they show only outside the trapdoor's mask.</summary>
    public SpriteRenderer? sprR_Floor;

    public override EraseLevelRow Row => new(WinTiming.Win3_18, F: 0);

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(sprCleanMan).Loose(sprCleanRem);

    protected override void AfterTarget()
    {
        if (sprCleanRem) sprCleanRem!.GameObject.SetActive(false);
    }

    protected override void AfterFade()
    {
        baseLevel.OffObjsWhenWin();
        if (sprR_Floor) sprR_Floor!.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
    }
}
