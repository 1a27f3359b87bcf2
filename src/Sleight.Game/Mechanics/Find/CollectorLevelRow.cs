namespace Sleight.Game;

/// <summary>
/// A collector level's win numbers: the tail's <paramref name="Timing"/> (the frame comes with the win, K = D), the
/// fade rows' delay <paramref name="F"/>, the move rows' delay <paramref name="Move"/> (none: the level has none),
/// whether a found object is lifted above the picture for its flight (<paramref name="LiftsFound"/>), and whether the
/// first find wins instead of the last of <c>countWin</c> (<paramref name="WinsOnFirstFind"/>). A level takes the named
/// row and changes what is its own with <c>with { ... }</c>.
/// </summary>
public readonly record struct CollectorLevelRow(WinTiming Timing, float F, float? Move = null, bool LiftsFound = true, bool WinsOnFirstFind = false)
{
    /// <summary>Find them all: D 3.18, fade rows after 1 s, each find lifted for its flight.</summary>
    public static readonly CollectorLevelRow FindAll = new(WinTiming.Win3_18, F: 1);

    /// <summary>The first find wins: D 3.58, fade rows after 1 s, the find stays in its place in the picture.</summary>
    public static readonly CollectorLevelRow FirstFind = new(WinTiming.Win3_58, F: 1, LiftsFound: false, WinsOnFirstFind: true);
}
