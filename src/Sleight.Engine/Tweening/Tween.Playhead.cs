namespace Sleight.Engine;

/// <summary>The play head: delay, loops and direction, and the callbacks fired as it moves.</summary>
public abstract partial class Tween
{
    internal bool active = true;
    internal bool playing = true;
    bool backwards;
    bool complete;
    bool delayDone;
    float delayElapsed;
    bool started;
    bool playPending = true;
    private protected bool startupDone;
    int loop;
    float position;

    /// <summary>Bumped by every control call, so a callback that rewinds or kills stops the move in progress.</summary>
    private protected int version;

    /// <summary>Set once the manager has moved it; from then on it can no longer join a sequence.</summary>
    internal bool everUpdated;

    /// <summary>
    /// Puts the target at the given loop and fraction of that loop (0..1). <paramref name="forward"/> is the way the play
    /// head moves; <paramref name="silent"/> jumps (rewinds, restarts of a loop, Goto) fire no callbacks.
    /// </summary>
    private protected abstract void Render(int loopIndex, float progress, bool forward, bool silent);

    /// <summary>Reads what the tween starts from, the first time it really starts.</summary>
    private protected virtual void Startup() { }

    /// <summary>Called after the play head crossed into a new loop (sequences rewind their children for a restart).</summary>
    private protected virtual void BeginLoop(int loopIndex, bool forward) { }

    float Progress => duration > 0f ? position / duration : complete ? 1f : 0f;

    /// <summary>One frame of a tween that is not inside a sequence.</summary>
    internal void Tick(float deltaTime)
    {
        everUpdated = true;
        var dt = deltaTime * timeScale;
        if (dt <= 0f) return;
        var v = version;
        if (backwards)
        {
            FirePlayIfPending();
            if (version == v) AdvanceBackward(dt);
            return;
        }
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
            delayDone = true;
        }
        EnsureStarted();
        if (version != v) return;
        FirePlayIfPending();
        if (version == v) AdvanceForward(dt);
    }

    void FirePlayIfPending()
    {
        if (!playPending) return;
        playPending = false;
        Fire(onPlay);
    }

    void EnsureStartup()
    {
        if (startupDone) return;
        startupDone = true;
        Startup();
    }

    void EnsureStarted()
    {
        EnsureStartup();
        if (started) return;
        started = true;
        Fire(onStart);
    }

    void AdvanceForward(float dt)
    {
        if (complete) return;
        var v = version;
        EnsureStarted();
        if (version != v) return;
        if (duration <= 0f)
        {
            FinishZeroLength();
            return;
        }
        var pos = position + dt;
        while (pos >= duration)
        {
            position = duration;
            Render(loop, 1f, true, false);
            if (version != v) return;
            if (loops >= 0 && loop >= loops - 1)
            {
                FinishWithCallbacks();
                return;
            }
            Fire(onStepComplete);
            if (version != v) return;
            pos -= duration;
            loop++;
            position = 0f;
            BeginLoop(loop, true);
            if (version != v) return;
        }
        position = pos;
        Render(loop, pos / duration, true, false);
        if (version == v) Fire(onUpdate);
    }

    void FinishZeroLength()
    {
        var v = version;
        if (loops >= 0) loop = Math.Max(0, loops - 1);
        Render(loop, 1f, true, false);
        if (version != v) return;
        // An endless zero-length tween just holds its end value.
        if (loops >= 0) FinishWithCallbacks();
        else Fire(onUpdate);
    }

    void FinishWithCallbacks()
    {
        var v = version;
        Fire(onUpdate);
        if (version != v) return;
        Fire(onStepComplete);
        if (version == v) Finish();
    }

    void AdvanceBackward(float dt)
    {
        var v = version;
        if (!startupDone)
        {
            ReachStart();
            return;
        }
        complete = false;
        var pos = duration > 0f ? position - dt : 0f;
        while (pos <= 0f)
        {
            position = 0f;
            Render(loop, 0f, false, false);
            if (version != v) return;
            if (loop == 0)
            {
                Fire(onUpdate);
                if (version == v) ReachStart();
                return;
            }
            Fire(onStepComplete);
            if (version != v) return;
            pos += duration;
            loop--;
            position = duration;
            BeginLoop(loop, false);
            if (version != v) return;
        }
        position = pos;
        Render(loop, pos / duration, false, false);
        if (version == v) Fire(onUpdate);
    }

    void Finish()
    {
        complete = true;
        if (Parent is null) playing = false;
        var v = version;
        Fire(onComplete);
        if (version == v && Parent is null && autoKill) KillNow();
    }

    void ReachStart()
    {
        // Back at the beginning: playing forward again starts it anew.
        started = false;
        if (Parent is null) playing = false;
        Fire(onRewind);
    }

    /// <summary>Places the play head at a time (without delay) with no callbacks.</summary>
    void SetPlayhead(float time)
    {
        if (duration <= 0f)
        {
            complete = time > 0f && loops >= 0;
            loop = complete ? Math.Max(0, loops - 1) : 0;
            position = 0f;
            return;
        }
        var full = Duration();
        if (time >= full)
        {
            loop = loops - 1;
            position = duration;
            complete = true;
            return;
        }
        complete = false;
        time = Math.Max(0f, time);
        loop = (int)(time / duration);
        position = time - loop * duration;
        if (loops >= 0 && loop >= loops)
        {
            loop = loops - 1;
            position = duration;
        }
    }

    // ---- driven by a parent sequence ----

    /// <summary>Follows the parent's timeline to <paramref name="local"/> seconds after this tween's insertion point.</summary>
    internal void MoveNested(float local, bool forward, bool silent)
    {
        var inner = local - delay;
        if (silent)
        {
            SnapTo(inner);
            return;
        }
        if (forward)
        {
            if (inner < 0f || complete) return;
            AdvanceForward(Math.Max(0f, Math.Min(inner, Duration()) - Elapsed()));
            return;
        }
        if (!startupDone) return;
        var target = Math.Max(0f, inner);
        var current = Elapsed();
        if (!complete && target >= current) return;
        AdvanceBackward(current - target);
    }

    void SnapTo(float inner)
    {
        if (!startupDone)
        {
            if (inner <= 0f) return;
            EnsureStartup();
        }
        SetPlayhead(inner);
        if (inner <= 0f) started = false;
        Render(loop, Progress, inner > 0f, true);
    }
}
