namespace Sleight.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Alternates direction: even loops go forward, odd loops come back.</summary>
    Yoyo,

    /// <summary>Each loop starts where the last ended and adds the same change again.</summary>
    Incremental,
}
