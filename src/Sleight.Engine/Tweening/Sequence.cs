namespace Sleight.Engine;

/// <summary>
/// Tweens and callbacks on one timeline. Children are driven by the sequence: they do not run on their own, their
/// delays count on the timeline, their loops must be finite, and their own time scale, update mode and auto-kill are
/// ignored; set them up before adding them. The sequence has its own delay, loops (Incremental behaves as Restart),
/// callbacks and ease, which reshapes the timeline's time and is <see cref="Ease.Linear"/> by default. Build it before
/// its first frame. Going forward, children move in the order they were added; going backwards, in reverse.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<SequenceItem> items = new();
    float timeline;
    float lastTweenStart;

    internal Sequence(TweenManager manager) : base(manager, 0f, Ease.Linear) { }

    /// <summary>A new sequence in the current world.</summary>
    public static Sequence Create() =>
        (World.Current ?? throw new InvalidOperationException("No current world to run tweens in.")).Tweens.CreateSequence();

    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Starts <paramref name="tween"/> together with the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(lastTweenStart, tween);

    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        atPosition = Math.Max(0f, atPosition);
        var end = atPosition + tween.Span;
        items.Add(new SequenceItem(tween, null, atPosition, end));
        lastTweenStart = atPosition;
        duration = Math.Max(duration, end);
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        var span = tween.Span;
        Shift(span);
        items.Insert(0, new SequenceItem(tween, null, 0f, span));
        lastTweenStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        ThrowIfLocked();
        duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        ThrowIfLocked();
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> whenever the timeline passes <paramref name="atPosition"/>, in either direction.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        atPosition = Math.Max(0f, atPosition);
        items.Add(new SequenceItem(null, callback, atPosition, atPosition));
        duration = Math.Max(duration, atPosition);
        return this;
    }

    void Shift(float by)
    {
        ThrowIfLocked();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            items[i] = item with { Start = item.Start + by, End = item.End + by };
        }
        lastTweenStart += by;
        duration += by;
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        if (tween == this || tween.Parent is not null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.Manager != Manager) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (!tween.active || tween.everUpdated) throw new ArgumentException("Only a fresh tween can join a sequence.", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException("A tween in a sequence cannot loop for ever.", nameof(tween));
        tween.Parent = this;
        Manager.Detach();
    }

    void ThrowIfLocked()
    {
        if (everUpdated || startupDone || !active) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private protected override void Render(int loopIndex, float progress, bool forward, bool silent)
    {
        var to = EasedProgress(loopIndex, progress) * duration;
        var from = timeline;
        timeline = to;
        var mirrored = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        if (to > from || (to == from && forward != mirrored)) MoveForward(from, to, silent);
        else MoveBackward(from, to, silent);
    }

    private protected override void BeginLoop(int loopIndex, bool forward)
    {
        // A restart jumps the timeline back to its start (or, going backwards, to its end) without callbacks.
        if (loopType != LoopType.Yoyo) Render(loopIndex, forward ? 0f : 1f, !forward, true);
    }

    private protected override void OnKilled()
    {
        foreach (var item in items) item.Tween?.KillNow();
    }

    void MoveForward(float from, float to, bool silent)
    {
        var v = version;
        for (var i = 0; i < items.Count && version == v; i++)
        {
            var item = items[i];
            if (item.Tween is { } tween)
            {
                if (to >= item.Start && from <= item.End) tween.MoveNested(to - item.Start, true, silent);
            }
            else if (!silent && item.Start <= to && (item.Start > from || (from == 0f && item.Start == 0f && (to > 0f || duration <= 0f))))
            {
                Fire(item.Callback);
            }
        }
    }

    void MoveBackward(float from, float to, bool silent)
    {
        var v = version;
        for (var i = items.Count - 1; i >= 0 && version == v; i--)
        {
            var item = items[i];
            if (item.Tween is { } tween)
            {
                if (from >= item.Start && to <= item.End) tween.MoveNested(to - item.Start, false, silent);
            }
            else if (!silent && item.Start < from && item.Start >= to)
            {
                Fire(item.Callback);
            }
        }
    }

    readonly record struct SequenceItem(Tween? Tween, Action? Callback, float Start, float End);
}
