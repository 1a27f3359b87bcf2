namespace Sleight.Game;

/// <summary>
/// A touch level's win numbers: the tail's <paramref name="Timing"/>, then what runs at the moment of success: the fade
/// rows after <paramref name="F"/>, the move rows after <paramref name="Move"/>, the emoji and effect after
/// <paramref name="EmojiDelay"/>. A null leaves that step to the level's own success animation (or, for the move rows,
/// out). A level takes a named row and changes what is its own with <c>with { ... }</c>.
/// </summary>
public readonly record struct TouchLevelRow(WinTiming Timing, float? F = 0, float? Move = null, float? EmojiDelay = 0)
{
    /// <summary>The numbers most touch levels share, fading and spawning at once.</summary>
    public static readonly TouchLevelRow TouchSet = new(WinTiming.Win3_38);
}
