namespace Sleight.Engine;

/// <summary>Where input comes from: the device on the desktop, a script in tests and autoplay.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame; report what happened since the previous call.</summary>
    void Poll(InputEvents events, World world);
}

/// <summary>No input at all (headless runs without a script).</summary>
public sealed class NoInput : IInputSource
{
    public void Poll(InputEvents events, World world) { }
}
