using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Movie night: rub the sleeping cat off the girl's eyes; her hair may be grazed, Dad beside her may not be touched.</summary>
public sealed class LEVEL31 : EraseLevel
{
    public ErasableSprite? sprCleanMan;
    public ErasableSprite? sprCleanGirl;

    /// <summary>The blanket over their laps, free to rub.</summary>
    public ErasableSprite? sprCleanChan;

    /// <summary>The girl lies under the cat, so she may lose some of her picture, down to this share.</summary>
    public float percentGirl = 0.65f;

    public override EraseLevelRow Row => EraseLevelRow.ShortFade;

    protected override void DeclareSprites(EraseSprites sprites) =>
        sprites.Whole(sprCleanMan).Above(sprCleanGirl, percentGirl).Loose(sprCleanChan)
            .RebuildOrder(sprCleanGirl, sprCleanMan, sprCleanChan);

    protected override void AfterTarget()
    {
        if (sprCleanChan) sprCleanChan!.GameObject.SetActive(false);
        MendForThePhoto(sprCleanGirl);
        MendForThePhoto(sprCleanMan);
    }
}
