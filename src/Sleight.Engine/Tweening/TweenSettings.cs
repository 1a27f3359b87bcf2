namespace Sleight.Engine;

/// <summary>Fluent settings and callbacks; each returns the tween it was called on, keeping its type.</summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the tween starts; counted once (and again on a restart that includes it).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.delay = Math.Max(0f, delay);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        return tween;
    }

    /// <summary>Eases with a curve stretched over the keys' time range.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 or any negative: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled time and goes on at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.ignoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>Off: the tween stays alive when it completes, so it can be rewound, restarted or played backwards.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>The object the tween is about; when it is a destroyed engine object, the tween dies.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        tween.targetObject = target as EngineObject;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The end value becomes an offset from the start value. Set it before the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.relative = relative;
        tween.OnRelativeChanged();
        return tween;
    }

    /// <summary>Fires once the delay is over and the tween really starts (again after a rewind or restart).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Fires when the tween starts playing after its delay, and each time it resumes from a pause.</summary>
    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onPlay = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Fires at the end of every loop, the last included (and per loop when playing backwards).</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Fires when the last loop ends going forward.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    /// <summary>Fires on <see cref="Tween.Rewind"/> and when playing backwards reaches the start.</summary>
    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onRewind = callback;
        return tween;
    }
}
