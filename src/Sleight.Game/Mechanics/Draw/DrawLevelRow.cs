namespace Sleight.Game;

/// <summary>What a draw level does with its <see cref="CoreDraw.objWin"/> at the win.</summary>
public enum ObjWinStep { None, Hide, Show, FadeIn }

/// <summary>
/// A draw level's win numbers: the tail's <paramref name="Timing"/>, the fade rows' delay <paramref name="F"/> (none:
/// the level does not fade), the <c>objWin</c> step, how long after the win the emoji (and effect) comes, whether the
/// win switches <c>objsOffWhenWin</c> off (<paramref name="Off"/>) and when it switches <c>objsOnWhenWin</c> on
/// (<paramref name="OnAfter"/> seconds; none: never). The named rows are the sets draw levels share; a level takes one
/// and changes what is its own with <c>with { ... }</c>.
/// </summary>
public readonly record struct DrawLevelRow(WinTiming Timing, float? F = null, ObjWinStep ObjWin = ObjWinStep.None, float EmojiDelay = 0,
    bool Off = false, float? OnAfter = null)
{
    /// <summary>The short win, scale rows only.</summary>
    public static readonly DrawLevelRow Quick = new(WinTiming.Win1);

    /// <summary>The short win with the fade rows at once.</summary>
    public static readonly DrawLevelRow QuickFade = new(WinTiming.Win1, F: 0);

    /// <summary>The 1.5 s win, fade rows after 0.1 s.</summary>
    public static readonly DrawLevelRow Medium = new(WinTiming.Win1_5, F: 0.1f);

    /// <summary>The 2 s win with the fade rows at once.</summary>
    public static readonly DrawLevelRow Long = new(WinTiming.Win2, F: 0);

    /// <summary>The 2.5 s win, fade rows after 0.28 s and the emoji after 0.5 s.</summary>
    public static readonly DrawLevelRow Slow = new(WinTiming.Win2_5, F: 0.28f, EmojiDelay: 0.5f);
}
