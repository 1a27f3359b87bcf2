namespace Sleight.Engine;

/// <summary>
/// A list of tweens set up in a scene file and played as one: each entry starts after its own delay, OnStart fires
/// when the first one starts and OnComplete when all have finished (never, if one loops for ever). Played backwards,
/// every entry runs back to its start, and OnRewind fires when all are there. The tweens are built on first use
/// (at Start at the latest) and live with this component; killed, the animation stays stopped for good.
/// Auto-play happens at Start unless a play call (play, pause, rewind, ...) came first.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    List<Tween>? tweens;
    bool controlled;

    public List<TweenAnimationEntry> Entries { get; set; } = new();

    /// <summary>Plays forward at Start.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Off by default so the animation can be replayed, rewound or played backwards.</summary>
    public bool AutoKill { get; set; }

    public GameEvent OnStart { get; set; } = new();
    public GameEvent OnComplete { get; set; } = new();
    public GameEvent OnRewind { get; set; } = new();

    /// <summary>The entries' tweens, in entry order (entries with nothing to act on are left out).</summary>
    public IReadOnlyList<Tween> Tweens => Built();

    public bool IsPlaying
    {
        get
        {
            if (tweens is null) return false;
            foreach (var t in tweens)
                if (t.IsPlaying()) return true;
            return false;
        }
    }

    public bool IsComplete => tweens is { Count: > 0 } && AllComplete();

    protected internal override void Start()
    {
        Built();
        if (AutoPlay && !controlled) PlayForward();
    }

    protected internal override void OnDestroy()
    {
        if (tweens is null) return;
        foreach (var t in tweens) t.Kill();
    }

    /// <summary>Resumes in the current direction.</summary>
    public void Play()
    {
        foreach (var t in Controlled()) t.Play();
    }

    public void PlayForward()
    {
        foreach (var t in Controlled()) t.PlayForward();
    }

    public void PlayBackwards()
    {
        foreach (var t in Controlled()) t.PlayBackwards();
    }

    public void Pause()
    {
        foreach (var t in Controlled()) t.Pause();
    }

    public void Restart()
    {
        foreach (var t in Controlled()) t.Restart();
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        foreach (var t in Controlled()) t.Rewind();
    }

    public void Kill()
    {
        foreach (var t in Controlled()) t.Kill();
    }

    /// <summary>Any play call before Start takes the place of auto-play.</summary>
    List<Tween> Controlled()
    {
        controlled = true;
        return Built();
    }

    List<Tween> Built()
    {
        if (tweens is not null) return tweens;
        tweens = new List<Tween>(Entries.Count);
        foreach (var entry in Entries)
        {
            var tween = entry?.CreateTween(this);
            if (tween is null) continue;
            tween.SetAutoKill(AutoKill).OnStart(EntryStarted).OnComplete(EntryCompleted).OnRewind(EntryRewound);
            tween.Pause();
            tweens.Add(tween);
        }
        return tweens;
    }

    void EntryStarted()
    {
        var startedNow = 0;
        foreach (var t in tweens!)
            if (t.HasStarted) startedNow++;
        if (startedNow == 1) OnStart.Invoke();
    }

    void EntryCompleted()
    {
        if (AllComplete()) OnComplete.Invoke();
    }

    void EntryRewound()
    {
        foreach (var t in tweens!)
            if (!t.IsAtStart) return;
        OnRewind.Invoke();
    }

    bool AllComplete()
    {
        foreach (var t in tweens!)
            if (!t.IsComplete()) return false;
        return true;
    }
}
