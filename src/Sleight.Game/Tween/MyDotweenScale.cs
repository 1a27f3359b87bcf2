/*
 * Starts a scale tween for each object present, taking its delay, duration and end scale from the
 * same index, with the last row's tween raising onFinish.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Scales as data: rows of objects, delays, durations and end scales.</summary>
[Serializable]
public sealed class MyDotweenScale
{
    public List<Transform?> list_Trsf = new();
    public List<float> list_Delay = new();
    public List<float> list_Duration = new();
    public List<Vector3> list_ValueEnd = new();
    public Ease ease = Ease.Linear;
    public GameEvent onFinish = new();

    public void Scale(float bonusDelay = 0)
    {
        var rows = list_Trsf.Count;
        if (rows == 0) return;
        for (var i = 0; i < rows; i++)
        {
            var t = list_Trsf[i];
            // An empty slot is skipped but keeps its index; in the last row it means onFinish is
            // not raised.
            if (!t) continue;
            var tween = t!.ScaleTo(list_ValueEnd[i], list_Duration[i]).SetEase(ease).SetDelay(list_Delay[i] + bonusDelay);
            if (i == rows - 1) tween.OnComplete(onFinish.Invoke);
        }
    }
}
