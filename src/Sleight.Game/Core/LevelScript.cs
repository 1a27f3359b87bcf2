using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The script a level's root carries, of either level set: what the level flow's tools (autoplay, the level
/// contract) find a level by.
/// </summary>
public abstract class LevelScript : Behaviour
{
    /// <summary>Whether a wrong attempt reports "level_fail" (some levels just put things back).</summary>
    public virtual bool ReportsFailures => true;
}
