namespace Sleight.Game;

/// <summary>What did the dog bury?: the fresh mound rubbed away shows the TV remote Dad has been hunting for.</summary>
public sealed class LEVEL36 : EraseLevel
{
    public override EraseLevelRow Row => EraseLevelRow.Short with { F = 0.5f, EmojiDelay = 0.5f };
}
