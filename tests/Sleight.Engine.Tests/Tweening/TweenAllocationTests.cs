/*
 * Guards the per-frame cost of tweening: a mix of endless tweens and sequences is started, warmed
 * up, and then stepped while the thread's allocation counter is watched. Setup may allocate
 * freely, but running frames may not.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class TweenAllocationTests
{
    [Fact]
    public void RunningFiveHundredTweensAllocatesNothingPerFrame()
    {
        var tw = new TestWorld();
        var updates = 0;
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("Item");
            switch (i % 5)
            {
                case 0: go.Transform.LocalMoveTo(new Vector3(1, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: go.Transform.LocalRotateTo(new Vector3(0, 0, -360), 1.3f, RotateMode.LocalAxisAdd).SetLoops(-1); break;
                case 2: go.AddComponent<SpriteRenderer>().FadeTo(0f, 0.9f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => updates++); break;
                case 3: go.Transform.ScaleTo(1.2f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Incremental).SetUpdate(true); break;
                default:
                    tw.World.Tweens.CreateSequence()
                        .Append(go.Transform.MoveXTo(2f, 0.5f))
                        .Join(go.Transform.ScaleYTo(0.5f, 0.25f).SetEase(Ease.OutBack))
                        .AppendCallback(() => updates++)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        // Warm-up frames let one-time costs, such as first-use initialisation, happen before the
        // measurement begins.
        tw.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        tw.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Everything loops forever, so all 500 must remain. A sequence counts once, without its
        // children.
        Assert.Equal(500, tw.World.Tweens.ActiveCount);
        // Shows that callbacks really ran, so the zero wasn't reached by doing nothing.
        Assert.True(updates > 0);
    }
}
