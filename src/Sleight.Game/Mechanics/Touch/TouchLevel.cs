using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every touch level shares: the win played from its <see cref="Row"/>, and the small steps the levels' success
/// animations are made of.
/// </summary>
public abstract class TouchLevel : CurrentLevel
{
    // Seeded, so a replayed win scatters its effects the same way.
    readonly Random scatter = new(11);

    /// <summary>The level's win numbers.</summary>
    protected abstract TouchLevelRow Row { get; }

    /// <summary>The standard tail, and the fade rows, move rows and emoji the row times from this moment.</summary>
    protected void PlayWin()
    {
        Log.Info("WIN");
        var row = Row;
        WinTail(row.Timing);
        if (row.F is { } fade) FadeWinRows(fade);
        if (row.Move is { } move && baseLevel.myMove.Count > 0) baseLevel.myMove[0].Move(move);
        if (row.EmojiDelay is { } delay) SpawnWinEmojiAndEffectAfter(delay);
    }

    /// <summary>The level's win emoji alone, for levels that spawn their effects their own way.</summary>
    protected void SpawnWinEmoji() => SpawnEmoji(baseLevel.emoji, baseLevel.posEmoji);

    /// <summary>Another emoji under the level, at the win emoji's scale.</summary>
    protected void SpawnEmoji(Emoji.emoji emoji, Vector3 localPosition)
    {
        if (emoji != Emoji.emoji.None) LevelCtrll.instance?.SinhEmoji(Transform, (int)emoji, localPosition, baseLevel.scale);
    }

    /// <summary>
    /// <paramref name="count"/> of the level's effects, <paramref name="apart"/> seconds apart from
    /// <paramref name="firstDelay"/>, each at <c>posEffect</c> plus a random point within <paramref name="radius"/>;
    /// <paramref name="onEach"/> runs with each.
    /// </summary>
    protected void SpawnEffectsAround(int count, float firstDelay, float apart, float radius, Action? onEach = null)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = scatter.NextSingle() * MathF.Tau;
            var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * (MathF.Sqrt(scatter.NextSingle()) * radius);
            var at = baseLevel.posEffect + offset;
            StartCoroutine(QuilletDelay.wait(firstDelay + i * apart, () =>
            {
                if (baseLevel.effect != Effect.effect.None) LevelCtrll.instance?.SinhEffect(Transform, (int)baseLevel.effect, at, baseLevel.scaleEffect);
                onEach?.Invoke();
            }));
        }
    }

    /// <summary>The item can no longer be dragged, whichever drag it carries.</summary>
    protected static void StopDragging(Transform? item)
    {
        if (item && item!.GetComponent<DragBehaviour>() is { } drag) drag.isAllowDrag = false;
    }

    /// <summary>Holds the object's running tweens and tween animations where they are.</summary>
    protected static void PauseTweensOf(Transform? item)
    {
        if (!item) return;
        item!.PauseTweens();
        foreach (var animation in item!.GetComponents<TweenAnimation>()) animation.Pause();
    }

    protected static void ColliderOff(Transform? item)
    {
        if (item && item!.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
    }

    protected static void CollidersOff(IEnumerable<Collider2D?> colliders)
    {
        foreach (var collider in colliders)
            if (collider) collider!.Enabled = false;
    }

    /// <summary>The first entry that moves this object, or null.</summary>
    protected static CoreDistance? EntryFor(List<CoreDistance> kit, Transform item)
    {
        foreach (var entry in kit)
            if (entry.target1 == item) return entry;
        return null;
    }

    /// <summary>
    /// The drags under the level that its own code wires, in hierarchy order, inactive ones included: every one
    /// whose release the level file does not already send to this level.
    /// </summary>
    protected IEnumerable<DragObject> DragsToWire()
    {
        foreach (var drag in GetComponentsInChildren<DragObject>(includeInactive: true))
            if (!SendsToThisLevel(drag.onExit)) yield return drag;
    }

    bool SendsToThisLevel(GameEvent evt)
    {
        foreach (var listener in evt.PersistentListeners)
            if (ReferenceEquals(listener.Target, this)) return true;
        return false;
    }
}
