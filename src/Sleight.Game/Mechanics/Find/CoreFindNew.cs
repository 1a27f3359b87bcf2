using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// One findable object of a collector level: once found it flies into the tray's next free slot at
/// <see cref="Speed"/> units a second, keeping its size for the first half of the flight and reaching
/// <see cref="scaleFinish"/> on arrival. The tray's children are the slots; a slot with a child is taken.
/// </summary>
[Serializable]
public sealed class CoreFindNew
{
    /// <summary>World units a second.</summary>
    public const float Speed = 3;

    public GameObject? objInside;
    public Transform? trsfObj;
    public Transform? parentFinish;
    public float scaleFinish;
    public GameEvent status = new();

    /// <summary>Starts the flight and returns; <paramref name="onSuccess"/> runs on arrival.</summary>
    public void GoToFinish(Action? onSuccess)
    {
        if (!trsfObj) return;
        var obj = trsfObj!;
        if (findTrsfFinish() is not { } slot)
        {
            Log.Error($"{obj.GameObject.Name} was found but its tray has no free slot");
            return;
        }
        // Taken at once, so a second flight started in the same frame picks the next slot.
        obj.SetParent(slot, worldPositionStays: true);
        if (objInside) objInside!.SetActive(false);
        MaskLayers.Reveal(obj);
        var seconds = Quillet.Distance(obj, slot) / Speed;
        obj.ScaleTo(scaleFinish, seconds / 2).SetDelay(seconds / 2);
        obj.MoveTo(slot.Position, seconds).SetEase(Ease.InOutSine).OnComplete(() => onSuccess?.Invoke());
    }

    /// <summary>The first slot of the tray, in child order, that holds nothing; null when all are taken.</summary>
    public Transform? findTrsfFinish()
    {
        if (!parentFinish) return null;
        foreach (var slot in parentFinish!.Children)
            if (slot.ChildCount == 0) return slot;
        return null;
    }
}
