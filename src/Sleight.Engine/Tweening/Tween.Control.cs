namespace Sleight.Engine;

/// <summary>Play, pause, rewind, restart, complete, kill and go to a time.</summary>
public abstract partial class Tween
{
    /// <summary>Resumes in the current direction; a tween already at the end of its direction stays put.</summary>
    public void Play()
    {
        if (!CanControl() || playing) return;
        if (backwards ? IsAtStart : complete) return;
        version++;
        playing = true;
        playPending = true;
    }

    public void Pause()
    {
        if (!CanControl() || !playing) return;
        version++;
        playing = false;
    }

    public void PlayForward()
    {
        if (!CanControl()) return;
        version++;
        backwards = false;
        Play();
    }

    /// <summary>Runs back towards the start (the delay is not replayed) and stops there, firing OnRewind.</summary>
    public void PlayBackwards()
    {
        if (!CanControl()) return;
        version++;
        backwards = true;
        Play();
    }

    /// <summary>Returns to the start values and pauses; the delay runs again on the next play unless told otherwise.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!CanControl()) return;
        ResetToStart(includeDelay);
        playing = false;
        Fire(onRewind);
    }

    public void Restart(bool includeDelay = true)
    {
        if (!CanControl()) return;
        ResetToStart(includeDelay);
        playing = true;
        playPending = true;
    }

    /// <summary>
    /// Jumps to the end and fires OnComplete (and OnStart first if it had not started). An endless tween completes at the
    /// end of its current loop.
    /// </summary>
    public void Complete()
    {
        if (!CanControl() || complete) return;
        var v = ++version;
        delayDone = true;
        EnsureStarted();
        if (version != v) return;
        if (loops >= 0) loop = Math.Max(0, loops - 1);
        position = duration;
        Render(loop, 1f, true, false);
        if (version == v) FinishWithCallbacks();
    }

    /// <summary>Stops the tween for good, firing OnKill (after OnComplete when <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl()) return;
        if (complete && !this.complete)
        {
            Complete();
            if (!active) return;
        }
        KillNow();
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds of play (loops included, delay skipped) without callbacks, except
    /// OnComplete when it lands on the end; then plays or stays paused.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CanControl()) return;
        var v = ++version;
        delayDone = true;
        EnsureStartup();
        SetPlayhead(time);
        Render(loop, Progress, true, true);
        if (version != v) return;
        if (complete)
        {
            Finish();
            return;
        }
        playing = andPlay;
        if (andPlay) playPending = true;
    }

    internal void KillNow()
    {
        if (!active) return;
        active = false;
        playing = false;
        version++;
        if (Parent is null) Manager.OnKilled();
        OnKilled();
        Fire(onKill);
    }

    /// <summary>Lets a sequence take its children down with it.</summary>
    private protected virtual void OnKilled() { }

    /// <summary>At the beginning of its first loop (where a rewind or a backwards play ends).</summary>
    internal bool IsAtStart => !complete && loop == 0 && position == 0f;

    /// <summary>OnStart has fired since the tween was last at its start.</summary>
    internal bool HasStarted => started;

    void ResetToStart(bool includeDelay)
    {
        version++;
        if (startupDone) SnapTo(0f);
        loop = 0;
        position = 0f;
        complete = false;
        started = false;
        backwards = false;
        delayDone = !includeDelay;
        delayElapsed = 0f;
    }

    bool CanControl()
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is controlled by its sequence.");
        return active;
    }
}
