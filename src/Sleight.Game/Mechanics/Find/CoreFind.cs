using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The older collector: a found object flies to a single <see cref="finish"/> point and shrinks away, starting half-way
/// through the flight and vanishing as long after the arrival. It stays where it is in the hierarchy.
/// </summary>
[Serializable]
public sealed class CoreFind
{
    public GameObject? objInside;
    public Transform? trsfObj;
    public Transform? finish;
    public GameEvent status = new();

    /// <summary>Starts the flight and returns; <paramref name="onSuccess"/> runs on arrival.</summary>
    public void GoToFinish(Action? onSuccess)
    {
        if (!trsfObj || !finish) return;
        var obj = trsfObj!;
        if (objInside) objInside!.SetActive(false);
        MaskLayers.Reveal(obj);
        var seconds = Quillet.Distance(obj, finish!) / CoreFindNew.Speed;
        obj.ScaleTo(0, seconds).SetDelay(seconds / 2);
        obj.MoveTo(finish!.Position, seconds).SetEase(Ease.InOutSine).OnComplete(() => onSuccess?.Invoke());
    }
}
