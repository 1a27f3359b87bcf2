using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The rainy picnic: only the one dark cloud over the girl has to go; the grey sky and the white clouds may be rubbed, the girl and the bush not.</summary>
public sealed class LEVEL71 : EraseLevel
{
    public ErasableSprite? sprCleanGirl;
    public ErasableSprite? SprCleanBG;
    public ErasableSprite? SprCleanBuiCay;
    public List<ErasableSprite> sprCleanCloud = new();

    /// <summary>The girl shivering in the rain, until the sun is back.</summary>
    public TweenAnimation? animGirl;

    public override EraseLevelRow Row => EraseLevelRow.Breathing with { Lists = EraseWinLists.Off };

    protected override void DeclareSprites(EraseSprites sprites) =>
        sprites.Whole(sprCleanGirl).Whole(SprCleanBuiCay).RebuildOrder([sprCleanGirl, SprCleanBG, SprCleanBuiCay, .. sprCleanCloud]);

    protected override void AfterTarget()
    {
        if (SprCleanBG) SprCleanBG!.GameObject.SetActive(false);
        if (SprCleanBuiCay) SprCleanBuiCay!.GameObject.SetActive(false);
    }

    protected override void AfterFade()
    {
        if (animGirl) animGirl!.Pause();
    }
}
