using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Runs every live tween once per frame, after coroutines and before LateUpdate. A tween whose target object is
/// destroyed is killed (OnKill, no OnComplete). Dead tweens leave the list by compaction, so a frame allocates nothing.
/// </summary>
public sealed class TweenManager
{
    readonly World world;
    readonly List<Tween> tweens = new(64);
    int activeCount;
    bool needsCompaction;

    internal TweenManager(World world) => this.world = world;

    internal World World => world;

    /// <summary>Live tweens that are not inside a sequence, playing or paused.</summary>
    public int ActiveCount => activeCount;

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTweener<float>(this, TweenMath.Float, getter, setter, endValue, duration);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTweener<Vector2>(this, TweenMath.Vector2, getter, setter, endValue, duration);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTweener<Vector3>(this, TweenMath.Vector3, getter, setter, endValue, duration);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTweener<Color>(this, TweenMath.Color, getter, setter, endValue, duration);

    public Sequence CreateSequence() => new(this);

    /// <summary>Kills the tweens whose target is <paramref name="targetOrId"/> (same object) or whose id equals it; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!Matches(t, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int Pause(object targetOrId)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!Matches(t, targetOrId) || !t.playing) continue;
            t.Pause();
            n++;
        }
        return n;
    }

    public int Play(object targetOrId)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!Matches(t, targetOrId) || t.playing) continue;
            t.Play();
            if (t.playing) n++;
        }
        return n;
    }

    public int Complete(object targetOrId)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!Matches(t, targetOrId) || t.IsComplete()) continue;
            t.Complete();
            n++;
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.active && t.Parent is null) t.Kill(complete);
        }
    }

    /// <summary>True when a live tween with this target or id is playing.</summary>
    public bool IsTweening(object targetOrId)
    {
        for (var i = 0; i < tweens.Count; i++)
            if (Matches(tweens[i], targetOrId) && tweens[i].playing) return true;
        return false;
    }

    static bool Matches(Tween t, object key) =>
        t.active && t.Parent is null && (ReferenceEquals(t.target, key) || (t.id is not null && t.id.Equals(key)));

    internal void Register(Tween tween)
    {
        tweens.Add(tween);
        activeCount++;
    }

    /// <summary>A tween joined a sequence: from now on the sequence drives it.</summary>
    internal void Detach()
    {
        activeCount--;
        needsCompaction = true;
    }

    internal void OnKilled()
    {
        activeCount--;
        needsCompaction = true;
    }

    internal void Update()
    {
        var time = world.Time;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        // Tweens made by callbacks during this pass wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.active || tween.Parent is not null) continue;
            if (tween.targetObject is { IsDestroyed: true })
            {
                tween.KillNow();
                continue;
            }
            if (tween.playing) tween.Tick(tween.ignoreTimeScale ? unscaled : scaled);
        }
        if (needsCompaction) Compact();
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.active && t.Parent is null) tweens[write++] = t;
        }
        tweens.RemoveRange(write, tweens.Count - write);
        needsCompaction = false;
    }
}
