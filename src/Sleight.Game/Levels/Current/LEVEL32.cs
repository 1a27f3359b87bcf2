using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Grandma's portrait: rub the crayon moustache and beard off her painted face, taking as little paint as possible; the photo shows it spotless.</summary>
public sealed class LEVEL32 : EraseLevel
{
    /// <summary>The doodle lies on the paint, so a careful stroke may take some of it.</summary>
    public const float PaintBound = 0.8f;

    public ErasableSprite? sprClean1;

    public override EraseLevelRow Row => EraseLevelRow.Medium;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Above(sprClean1, PaintBound);

    protected override void AfterFade() => MendForThePhoto(sprClean1);
}
