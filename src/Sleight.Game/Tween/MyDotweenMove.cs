using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Moves as data: rows of objects, delays, durations and end positions (or marker objects to move to).</summary>
[Serializable]
public sealed class MyDotweenMove
{
    public List<Transform?> list_Trsf = new();
    public List<float> list_Delay = new();
    public List<float> list_Duration = new();
    public List<Vector3> list_ValueEnd = new();
    public List<Transform?> list_ValueEndByTrsf = new();
    public Ease ease = Ease.Linear;
    public GameEvent onFinish = new();

    /// <summary>Local moves. Earlier rows' objects switch on at the call; the last row's when its move begins.</summary>
    public void Move(float bonusDelay = 0)
    {
        var rows = list_Trsf.Count;
        if (rows == 0) return;
        for (var i = 0; i < rows - 1; i++)
        {
            var t = list_Trsf[i];
            if (!t) continue;
            if (!t!.GameObject.ActiveSelf) t.GameObject.SetActive(true);
            t.LocalMoveTo(list_ValueEnd[i], list_Duration[i]).SetEase(ease).SetDelay(list_Delay[i] + bonusDelay);
        }
        var last = list_Trsf[rows - 1] ?? throw new InvalidOperationException("the last row of a move needs its object");
        last.LocalMoveTo(list_ValueEnd[rows - 1], list_Duration[rows - 1]).SetEase(ease).SetDelay(list_Delay[rows - 1] + bonusDelay)
            .OnStart(() =>
            {
                if (!last.GameObject.ActiveSelf) last.GameObject.SetActive(true);
            })
            .OnComplete(onFinish.Invoke);
    }

    /// <summary>World moves to where the marker objects are now; no extra delay and no switching on.</summary>
    public void MoveByTrsf()
    {
        var rows = list_Trsf.Count;
        if (rows == 0) return;
        for (var i = 0; i < rows; i++)
        {
            var t = list_Trsf[i];
            if (!t) continue;
            var tween = t!.MoveTo(list_ValueEndByTrsf[i]!.Position, list_Duration[i]).SetEase(ease).SetDelay(list_Delay[i]);
            if (i == rows - 1) tween.OnComplete(onFinish.Invoke);
        }
    }
}
