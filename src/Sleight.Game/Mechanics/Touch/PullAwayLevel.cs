using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A level won by pulling every one of <see cref="CountWin"/> objects away from its anchor. Each object's
/// <see cref="CoreDistance"/> ties it to its anchor: let go still within reach, it counts as a failed attempt; let go
/// beyond, it fades out and cannot be touched again. Every <see cref="DragObject"/> under the level is judged on release.
/// </summary>
public abstract class PullAwayLevel : TouchLevel
{
    public const float FadeSeconds = 0.5f;

    public List<CoreDistance> coreDistances = new();
    public int CountWin;

    bool won;

    protected override void SetUpLevel()
    {
        if (CountWin < 1) Log.Warning($"{GameObject.Name}: CountWin is {CountWin}; the first object pulled away wins");
        foreach (var drag in DragsToWire()) drag.onExit.AddListener(() => CheckDistance(drag));
    }

    /// <summary>Judges the object just let go.</summary>
    public void CheckDistance(DragObject trsfTarget)
    {
        if (won || coreDistances.Count == 0 || !trsfTarget || !trsfTarget.Enabled) return;
        if (EntryFor(coreDistances, trsfTarget.Transform) is not { } entry || entry.isOK())
        {
            if (ReportsFailures) baseLevel.TrackingHintLose();
            return;
        }
        trsfTarget.Enabled = false;
        ColliderOff(trsfTarget.Transform);
        CountWin--;
        if (trsfTarget.GetComponentInChildren<SpriteRenderer>() is { } sprite) sprite.FadeTo(0, FadeSeconds);
        if (CountWin > 0)
        {
            OnPulledAway();
            return;
        }
        won = true;
        OnCleared();
        PlayWin();
    }

    /// <summary>One object gone while others remain.</summary>
    protected virtual void OnPulledAway() { }

    /// <summary>The last object gone: the level's own success steps, before the win.</summary>
    protected virtual void OnCleared() { }
}
