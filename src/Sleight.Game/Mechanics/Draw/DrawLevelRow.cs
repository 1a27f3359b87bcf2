namespace Sleight.Game;

/// <summary>What a draw level does with its <see cref="CoreDraw.objWin"/> at the win.</summary>
public enum ObjWinStep { None, Hide, Show, FadeIn }

/// <summary>
/// A draw level's win numbers: photo-frame delay <paramref name="K"/>, win delay <paramref name="D"/>, shutter delay
/// <paramref name="C"/>, the scale rows' delay <paramref name="S"/>, the fade rows' delay <paramref name="F"/> (none:
/// the level does not fade), the <c>objWin</c> step, and how long after the win the emoji comes.
/// </summary>
public readonly record struct DrawLevelRow(float K, float D, float C, float S, float? F = null, ObjWinStep ObjWin = ObjWinStep.None, float EmojiDelay = 0);
