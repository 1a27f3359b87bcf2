namespace Sleight.Game;

/// <summary>Gum in her hair: rub the gum out of her pigtail but not her; scrub her too hard and she looks shocked.</summary>
public sealed class LEVEL56 : EraseFaceLevel
{
    public override EraseLevelRow Row => EraseLevelRow.Short with { EmojiDelay = 0.5f };
}
