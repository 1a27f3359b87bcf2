namespace Sleight.Engine;

/// <summary>Static view of the current world's time, the way game code reads it.</summary>
public static class Time
{
    static GameTime T => World.Current?.Time ?? throw new InvalidOperationException("No current world.");

    /// <summary>Scaled seconds since the world started (the fixed time inside FixedUpdate).</summary>
    public static float Now => T.Now;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledTime => T.UnscaledTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float FixedTime => T.FixedTime;
    public static int FrameCount => T.FrameCount;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
}
