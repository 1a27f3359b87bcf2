using System.Numerics;

namespace Sleight.Engine.Tests;

/// <summary>A device stand-in: each frame reports the events a test queued for it, or nothing.</summary>
internal sealed class FrameSource : IInputSource
{
    readonly Queue<Action<InputEvents>> frames = new();

    public FrameSource Then(Action<InputEvents> report)
    {
        frames.Enqueue(report);
        return this;
    }

    public void Poll(InputEvents events, World world)
    {
        if (frames.TryDequeue(out var report)) report(events);
    }
}

/// <summary>A world driven frame by frame from a <see cref="FrameSource"/>.</summary>
internal sealed class InputWorld
{
    public readonly ManualClock Clock = new();
    public readonly FrameSource Source = new();
    public readonly World World;

    public InputWorld() => World = new World(Clock, Source) { RethrowCallbackExceptions = true };

    public InputState Input => World.Input;

    /// <summary>Runs one frame that reports <paramref name="report"/> (nothing when null).</summary>
    public void Frame(Action<InputEvents>? report = null)
    {
        if (report is not null) Source.Then(report);
        Clock.Advance(1 / 60.0);
        World.Step();
    }

    public static Vector2 P(float x, float y) => new(x, y);
}
