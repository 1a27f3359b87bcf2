namespace Sleight.Engine;

/// <summary>
/// A subsystem that hooks into the frame (physics, pointer dispatch, audio, rendering bookkeeping).
/// Systems run in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After the behaviours' FixedUpdate of one fixed step (simulate, then report contacts and triggers).</summary>
    void FixedStep(World world) { }

    /// <summary>After input is read and before Update (pointer callbacks).</summary>
    void PreUpdate(World world) { }

    /// <summary>After LateUpdate, before destroyed objects are removed.</summary>
    void EndOfFrame(World world) { }
}
