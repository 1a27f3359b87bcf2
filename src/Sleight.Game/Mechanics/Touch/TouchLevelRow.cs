namespace Sleight.Game;

/// <summary>
/// A touch level's win numbers: win delay <paramref name="D"/>, photo-frame delay <paramref name="K"/>, the scale rows'
/// delay <paramref name="S"/> and shutter delay <paramref name="C"/>; then what runs at the moment of success: the fade
/// rows after <paramref name="F"/>, the move rows after <paramref name="Move"/>, the emoji and effect after
/// <paramref name="EmojiDelay"/>. A null leaves that step to the level's own success animation (or, for the move rows,
/// out).
/// </summary>
public readonly record struct TouchLevelRow(float D, float K, float S, float C, float? F = 0, float? Move = null, float? EmojiDelay = 0)
{
    /// <summary>The numbers most touch levels share, fading and spawning at once.</summary>
    public static TouchLevelRow TouchSet => new(D: 3.38f, K: 3.38f, S: 3.18f, C: 3.38f);
}
