using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Objects that absorb one another: the one that stays grows by the other's size.</summary>
[Serializable]
public sealed class CoreMerge
{
    public List<Transform?> targets = new();

    /// <summary>
    /// <paramref name="target2"/> goes at once; <paramref name="target1"/> grows by its scale and can be dragged again
    /// when grown (the caller stops its drag before merging).
    /// </summary>
    public void Merge(Transform target1, Transform target2)
    {
        var grown = target1.LocalScale + target2.LocalScale;
        target2.GameObject.SetActive(false);
        target1.ScaleTo(grown, Snap.Seconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (target1.GetComponent<DragObject>() is { } drag) drag.isAllowDrag = true;
        });
    }
}
