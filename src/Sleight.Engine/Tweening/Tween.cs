namespace Sleight.Engine;

/// <summary>
/// Something that changes over time: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/> (tweens on a timeline).
/// A tween plays from the next frame after it is made: its delay runs once, then its loops; it is killed when it
/// completes (unless auto-kill is off), when it is killed by hand or by target or id, and when its target object is
/// destroyed. Tweens inside a sequence are driven by it and cannot be controlled on their own.
/// </summary>
public abstract partial class Tween
{
    private protected float duration;
    float timeScale = 1f;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal bool autoKill = true;
    internal bool ignoreTimeScale;
    internal object? target;
    internal EngineObject? targetObject;
    internal object? id;
    internal Action? onStart, onPlay, onUpdate, onStepComplete, onComplete, onKill, onRewind;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        Manager = manager;
        this.duration = Math.Max(0f, duration);
        this.ease = ease;
        manager.Register(this);
    }

    internal TweenManager Manager { get; }

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    public Sequence? Parent { get; internal set; }

    public object? Target => target;
    public object? Id => id;
    public float Delay => delay;

    /// <summary>The number of loops; -1 loops for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public AnimationCurve? EaseCurve => curve;
    public bool AutoKill => autoKill;
    public bool IgnoreTimeScale => ignoreTimeScale;

    /// <summary>This tween's own speed factor, on top of the world's time scale (unless it ignores it).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A tween's time scale must be zero or positive.");
            timeScale = value;
        }
    }

    public bool IsActive() => active;

    public bool IsPlaying() => active && playing;

    public bool IsComplete() => complete;

    public bool IsBackwards() => backwards;

    /// <summary>Seconds played, without the delay; with <paramref name="includeLoops"/> false, within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (!includeLoops) return position;
        return loops >= 0 && complete ? duration * loops : loop * duration + position;
    }

    /// <summary>Seconds of one loop, or of all loops (infinite for endless tweens); the delay is not counted.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return duration;
        return loops < 0 ? float.PositiveInfinity : duration * loops;
    }

    public int CompletedLoops() => complete ? loop + 1 : loop;

    /// <summary>The time a sequence gives this tween: its delay and all its loops.</summary>
    internal float Span => delay + Duration();

    private protected float EasedProgress(int loopIndex, float progress)
    {
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) progress = 1f - progress;
        return curve is not null ? curve.EvaluateNormalized(progress) : Easing.Evaluate(ease, progress);
    }

    private protected void Fire(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Tween callback");
            if (Manager.World.RethrowCallbackExceptions) throw;
        }
    }
}
