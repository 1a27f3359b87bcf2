namespace Sleight.Engine;

/// <summary>
/// The world's clock as game code sees it. Scaled time stops at <see cref="TimeScale"/> 0; unscaled and real time go on.
/// During FixedUpdate, <see cref="DeltaTime"/> is the fixed step and <see cref="Now"/> the fixed time. <see cref="Now"/> is scaled seconds since start.
/// </summary>
public sealed class GameTime
{
    readonly IClock clock;
    readonly double startSeconds;
    double lastSeconds;
    float timeScale = 1f;

    internal GameTime(IClock clock)
    {
        this.clock = clock;
        startSeconds = lastSeconds = clock.Seconds;
    }

    public float Now { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; private set; }
    public float FixedUnscaledTime { get; private set; }
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    public float RealtimeSinceStartup => (float)(clock.Seconds - startSeconds);

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            timeScale = value;
        }
    }

    float frameTime, frameDelta;
    double fixedAccumulator;

    internal void BeginFrame()
    {
        var now = clock.Seconds;
        var real = (float)(now - lastSeconds);
        lastSeconds = now;
        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        DeltaTime = Math.Min(real, MaximumDeltaTime) * timeScale;
        Now += DeltaTime;
        frameTime = Now;
        frameDelta = DeltaTime;
        fixedAccumulator += DeltaTime;
    }

    /// <summary>Starts the next fixed step if one is due; returns false when the accumulator is spent.</summary>
    internal bool BeginFixedStep()
    {
        if (timeScale <= 0 || fixedAccumulator + 1e-7 < FixedDeltaTime)
        {
            EndFixedSteps();
            return false;
        }
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedUnscaledTime += FixedDeltaTime / timeScale;
        FixedStepCount++;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        Now = FixedTime;
        return true;
    }

    void EndFixedSteps()
    {
        InFixedStep = false;
        DeltaTime = frameDelta;
        Now = frameTime;
    }
}
