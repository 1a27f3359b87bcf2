namespace Sleight.Game;

/// <summary>
/// The standard win tail's delays in seconds: the win and its interface fade <paramref name="D"/>, the photo frame
/// <paramref name="K"/>, the scale rows <paramref name="S"/> and the shutter <paramref name="C"/>. The named sets
/// are the ones many levels share, called after their win delay; a level with numbers of its own writes them out.
/// </summary>
public readonly record struct WinTiming(float D, float K, float S, float C)
{
    /// <summary>D 1, K 1.18, S 1, C 1.25: the short draw levels.</summary>
    public static readonly WinTiming Win1 = new(D: 1, K: 1.18f, S: 1, C: 1.25f);

    /// <summary>D 1.5, K 1.68, S 1.5, C 1.68.</summary>
    public static readonly WinTiming Win1_5 = new(D: 1.5f, K: 1.68f, S: 1.5f, C: 1.68f);

    /// <summary>D 2, K 2.18, S 2, C 2.25.</summary>
    public static readonly WinTiming Win2 = new(D: 2, K: 2.18f, S: 2, C: 2.25f);

    /// <summary>D 2.18, K 2.18, S 2, C 2.18.</summary>
    public static readonly WinTiming Win2_18 = new(D: 2.18f, K: 2.18f, S: 2, C: 2.18f);

    /// <summary>D 2.38, K 2.38, S 2.18, C 2.38: a pair of touch levels.</summary>
    public static readonly WinTiming Win2_38 = new(D: 2.38f, K: 2.38f, S: 2.18f, C: 2.38f);

    /// <summary>D 2.5, K 2.68, S 2.5, C 2.68.</summary>
    public static readonly WinTiming Win2_5 = new(D: 2.5f, K: 2.68f, S: 2.5f, C: 2.68f);

    /// <summary>D 2.58, K 2.58, S 2.4, C 2.518.</summary>
    public static readonly WinTiming Win2_58 = new(D: 2.58f, K: 2.58f, S: 2.4f, C: 2.518f);

    /// <summary>D 2.88, K 2.88, S 2.68, C 2.88: a pair of touch levels.</summary>
    public static readonly WinTiming Win2_88 = new(D: 2.88f, K: 2.88f, S: 2.68f, C: 2.88f);

    /// <summary>D 3.18, K 3.18, S 3, C 3.18.</summary>
    public static readonly WinTiming Win3_18 = new(D: 3.18f, K: 3.18f, S: 3, C: 3.18f);

    /// <summary>D 3.38, K 3.38, S 3.18, C 3.38: most touch and drag levels.</summary>
    public static readonly WinTiming Win3_38 = new(D: 3.38f, K: 3.38f, S: 3.18f, C: 3.38f);

    /// <summary>D 3.58, K 3.58, S 3.38, C 3.58.</summary>
    public static readonly WinTiming Win3_58 = new(D: 3.58f, K: 3.58f, S: 3.38f, C: 3.58f);

    /// <summary>D 3.88, K 3.88, S 3.68, C 3.88.</summary>
    public static readonly WinTiming Win3_88 = new(D: 3.88f, K: 3.88f, S: 3.68f, C: 3.88f);

    /// <summary>D 4.88, K 4.88, S 4.68, C 4.88: a pair of touch levels.</summary>
    public static readonly WinTiming Win4_88 = new(D: 4.88f, K: 4.88f, S: 4.68f, C: 4.88f);

    /// <summary>D 5.58, K 5.58, S 5.38, C 5.58.</summary>
    public static readonly WinTiming Win5_58 = new(D: 5.58f, K: 5.58f, S: 5.38f, C: 5.58f);
}
