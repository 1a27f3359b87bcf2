namespace Sleight.Game;

/// <summary>When an erase level's win switches the objects of its win lists: right after <c>onWin</c>, or never.</summary>
public enum EraseWinLists { None, Off, OffThenOn }

/// <summary>
/// An erase level's win numbers: the tail's <paramref name="Timing"/> (the photo frame comes with the win, K = D), the
/// fade rows' delay <paramref name="F"/> (none: the level does not fade), how long after the win the emoji and effect
/// come (<paramref name="EmojiDelay"/>; none: the level's own steps spawn them), whether the eraser is parked as the
/// level is made (<paramref name="Parked"/>) and what the win does with the win lists (<paramref name="Lists"/>).
/// A level takes a named row, or its own numbers, and changes what is its own with <c>with { ... }</c>.
/// </summary>
public readonly record struct EraseLevelRow(WinTiming Timing, float? F = null, float? EmojiDelay = 0, bool Parked = false,
    EraseWinLists Lists = EraseWinLists.None)
{
    /// <summary>A row of the level's own numbers: win and photo frame after <paramref name="D"/>, scale rows after <paramref name="S"/>, shutter after <paramref name="C"/>.</summary>
    public EraseLevelRow(float D, float S, float C) : this(new WinTiming(D, D, S, C)) { }

    /// <summary>The 2.18 s win, scale rows only.</summary>
    public static readonly EraseLevelRow Short = new(WinTiming.Win2_18);

    /// <summary>The 2.18 s win with the fade rows at once.</summary>
    public static readonly EraseLevelRow ShortFade = new(WinTiming.Win2_18, F: 0);

    /// <summary>The 2.58 s win, fade rows after 0.25 s.</summary>
    public static readonly EraseLevelRow Medium = new(WinTiming.Win2_58, F: 0.25f);

    /// <summary>The 3.18 s win of the levels whose character breathes at the end: eraser parked, fade rows after 0.28 s, the win lists off then on.</summary>
    public static readonly EraseLevelRow Breathing = new(WinTiming.Win3_18, F: 0.28f, Parked: true, Lists: EraseWinLists.OffThenOn);
}
