using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Objects that must be touched in a given order; a wrong touch can undo the progress so far.</summary>
[Serializable]
public sealed class CoreTouchFollowIndex
{
    public List<GameObject?> indexs = new();
    public GameEvent finish = new();
    public List<GameEvent?> listEventBack = new();
    public List<GameObject?> myIndexs = new();

    /// <summary>
    /// One touch: the next object in the order is added and reported with the count so far, and the last one finishes.
    /// An object already touched is ignored, and so is every touch once the order is complete. A wrong touch is
    /// reported; with <paramref name="removeWhenWrong"/> the positions touched so far are undone through their back
    /// events and the order starts again.
    /// </summary>
    public void AddIndex(GameObject objIndex, Action<int>? onAddSuccess, Action? onAddFail, bool removeWhenWrong = false)
    {
        if (!objIndex || myIndexs.Contains(objIndex) || myIndexs.Count >= indexs.Count) return;
        if (indexs[myIndexs.Count] == objIndex)
        {
            myIndexs.Add(objIndex);
            onAddSuccess?.Invoke(myIndexs.Count);
            if (myIndexs.Count == indexs.Count) finish.Invoke();
            return;
        }
        onAddFail?.Invoke();
        if (!removeWhenWrong) return;
        if (listEventBack.Count < myIndexs.Count) Log.Error($"listEventBack.Count({listEventBack.Count}) < myIndexs.Count({myIndexs.Count})");
        for (var i = 0; i < myIndexs.Count && i < listEventBack.Count; i++) listEventBack[i]?.Invoke();
        myIndexs.Clear();
    }
}
