using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The real girl: of two girls waving alike, the one with no shadow and a strut at its heels is the cut-out to rub out.</summary>
public sealed class LEVEL34 : EraseLevel
{
    /// <summary>The real girl; rubbing her does not fail the stroke by itself, but a stroke that leaves the cut-out does.</summary>
    public ErasableSprite? sprCleanGirl;

    public override EraseLevelRow Row => EraseLevelRow.ShortFade;

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Loose(sprCleanGirl);
}
