namespace Sleight.Game;

/// <summary>
/// A single-target level's win numbers, all counted from the find: the tail's <paramref name="Timing"/> (K = C = D),
/// the fade rows' delay <paramref name="F"/>, the move rows' delay <paramref name="Move"/> (none: the level has none),
/// the wait <paramref name="G"/> between the lens's arrival on the thing and its fade, the emoji's delay
/// <paramref name="EmojiDelay"/>, and when the win lists switch: <c>objsOnWhenWin</c> on after
/// <paramref name="ListsAfter"/> seconds (none: never), then <c>objsOffWhenWin</c> off when <paramref name="ListsOff"/>.
/// A level takes a named row and changes what is its own with <c>with { ... }</c>.
/// </summary>
public readonly record struct SingleTargetLevelRow(WinTiming Timing, float F, float? Move = null, float G = 0.58f, float EmojiDelay = 0,
    float? ListsAfter = null, bool ListsOff = false)
{
    /// <summary>D 3.88, the fade rows and the emoji at once.</summary>
    public static readonly SingleTargetLevelRow AtOnce = new(WinTiming.Win3_88, F: 0);

    /// <summary>D 3.88, the fade rows after 0.8 s and the emoji after 1 s.</summary>
    public static readonly SingleTargetLevelRow Steady = new(WinTiming.Win3_88, F: 0.8f, EmojiDelay: 1);

    /// <summary>D 3.58: the lens fades 2 s after it settles, the win lists switch on then off at 1.28 s, the emoji at 2 s.</summary>
    public static readonly SingleTargetLevelRow Swap = new(WinTiming.Win3_58, F: 0.8f, G: 2, EmojiDelay: 2, ListsAfter: 1.28f, ListsOff: true);

    /// <summary>D 5.58, the fade rows after 1.8 s and the emoji after 3 s.</summary>
    public static readonly SingleTargetLevelRow Long = new(WinTiming.Win5_58, F: 1.8f, EmojiDelay: 3);
}
