namespace Sleight.Engine;

/// <summary>A tween of one value. New tweeners ease with <see cref="Ease.OutQuad"/>.</summary>
public abstract class Tweener : Tween
{
    internal bool relative;

    private protected Tweener(TweenManager manager, float duration) : base(manager, duration, Ease.OutQuad) { }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative => relative;

    /// <summary>The tween runs from a given value back to the value the target had when <c>From</c> was set.</summary>
    public bool IsFrom { get; private protected set; }

    internal abstract void OnRelativeChanged();
}

/// <summary>
/// A tween of a value of type <typeparamref name="T"/>. The start value is read when the tween really starts
/// (after its delay); a set-from tween reads it at once and jumps to its from value.
/// </summary>
public abstract class Tweener<T> : Tweener where T : struct
{
    readonly TweenMath<T> math;
    readonly T endSetting;
    T? fromSetting;
    T valueAtFrom;
    T start, end, change;

    private protected Tweener(TweenManager manager, TweenMath<T> math, T endValue, float duration) : base(manager, duration)
    {
        this.math = math;
        endSetting = endValue;
    }

    /// <summary>The value the tween runs from (known once it has started, or once From was set).</summary>
    public T StartValue => start;

    public T EndValue => end;

    /// <summary>The target's current value, read when the tween captures where it starts.</summary>
    private protected abstract T Read();

    private protected abstract void Write(T value);

    /// <summary>Jumps to the end value now and tweens back to the current value.</summary>
    public Tweener<T> From() => SetFrom(null);

    /// <summary>Jumps to <paramref name="fromValue"/> now (an offset from the current value if relative) and tweens back.</summary>
    public Tweener<T> From(T fromValue) => SetFrom(fromValue);

    Tweener<T> SetFrom(T? fromValue)
    {
        if (everUpdated || (startupDone && !IsFrom)) throw new InvalidOperationException("From must be set before the tween starts.");
        if (!IsFrom) valueAtFrom = Read();
        IsFrom = true;
        fromSetting = fromValue;
        ResolveFrom();
        return this;
    }

    internal override void OnRelativeChanged()
    {
        if (IsFrom) ResolveFrom();
    }

    void ResolveFrom()
    {
        var from = fromSetting ?? endSetting;
        start = relative ? math.Add(valueAtFrom, from) : from;
        end = valueAtFrom;
        math.Resolve(ref start, end);
        change = math.Subtract(end, start);
        startupDone = true;
        Write(start);
    }

    private protected override void Startup()
    {
        if (IsFrom) return;
        start = Read();
        end = relative ? math.Add(start, endSetting) : endSetting;
        math.Resolve(ref start, end);
        change = math.Subtract(end, start);
    }

    private protected override void Render(int loopIndex, float progress, bool forward, bool silent)
    {
        if (targetObject is { IsDestroyed: true }) return;
        var eased = EasedProgress(loopIndex, progress);
        var laps = loopType == LoopType.Incremental ? loopIndex : 0;
        if (laps == 0 && eased == 0f) Write(start);
        else if (laps == 0 && eased == 1f) Write(end);
        else Write(math.Add(start, math.Scale(change, laps + eased)));
    }
}
