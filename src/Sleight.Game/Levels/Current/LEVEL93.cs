using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Too much foam: the foam heaped over the bath rubbed away, sparing the rubber duck, finds the puppy, who shakes himself dry.</summary>
public sealed class LEVEL93 : EraseLevel
{
    /// <summary>The rubber duck floating beside the foam.</summary>
    public ErasableSprite? SprCleanCheckLose;

    /// <summary>The soap on the rim; it may be rubbed, and is whole again for the photo.</summary>
    public ErasableSprite? sprCleanXaBong;

    public override EraseLevelRow Row => EraseLevelRow.Breathing with { EmojiDelay = 1.28f };

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Whole(SprCleanCheckLose).Loose(sprCleanXaBong);

    protected override void AfterTarget() => MendForThePhoto(sprCleanXaBong);
}
