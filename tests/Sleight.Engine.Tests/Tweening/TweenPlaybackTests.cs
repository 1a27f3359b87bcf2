/*
 * Covers the life of single tweens: starting, delays, loops, pausing, seeking, reversing,
 * completing and being killed. Tests create a tween through the world's tween system, usually with
 * the Linear helper writing into a Box, then step a TestWorld and compare values and callback
 * counts with the elapsed time. A tween is killed once it completes unless SetAutoKill(false) is
 * set, which is why replay tests set it and others expect it to be inactive at the end.
 */
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class TweenPlaybackTests
{
    /// <summary>
    /// A power of two, so summed frames reach ends such as 1 s exactly.
    /// </summary>
    const double Frame = 0.125;

    sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// By default a box gains 1.25 per frame, or 10 over eight frames.
    /// </summary>
    static Tweener<float> Linear(TestWorld tw, Box box, float end = 10f, float duration = 1f) =>
        tw.World.Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void NewTweenersEaseOutQuadAndStartPlayingOnTheNextFrame()
    {
        var tw = new TestWorld();
        var box = new Box();
        var tween = tw.World.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Creating a tween writes nothing; the first change comes with a frame.
        Assert.Equal(0f, box.Value);
        tw.Step(4, Frame);
        // Half of the duration gives 1 - 0.5² = 0.75 under OutQuad, hence 7.5.
        Assert.Equal(7.5f, box.Value, 1e-4f);
    }

    [Fact]
    public void OnStartFiresWhenTheDelayEndsAndTheStartIsReadThen()
    {
        var tw = new TestWorld();
        var box = new Box { Value = 1f };
        var starts = 0;
        Linear(tw, box).SetDelay(0.5f).OnStart(() => starts++);
        tw.Step(3, Frame);
        Assert.Equal(0, starts);
        Assert.Equal(1f, box.Value);
        // Changed while the delay is still running, so the tween must start from 2 and not from
        // the 1 present when it was created.
        box.Value = 2f;

        tw.Step(1, Frame);
        Assert.Equal(1, starts);
        tw.Step(4, Frame);
        // Halfway from 2 to 10 is 6; a start captured too early would give 5.5.
        Assert.Equal(6f, box.Value, 1e-4f);
        tw.Step(8, Frame);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void RestartLoopsFireStepCompleteEachLoopAndCompleteOnceThenDie()
    {
        var tw = new TestWorld();
        var box = new Box();
        var steps = 0;
        var completes = 0;
        var tween = Linear(tw, box).SetLoops(2).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 1.5 s is the middle of the second loop, so one loop has been reported and the value has
        // restarted.
        tw.Step(12, Frame);
        Assert.Equal(5f, box.Value, 1e-4f);
        Assert.Equal(1, steps);
        tw.Step(12, Frame);
        // The last loop fires both events, so two steps go with one completion.
        Assert.Equal((2, 1), (steps, completes));
        Assert.Equal(10f, box.Value);
        Assert.False(tween.IsActive());
        Assert.Equal(0, tw.World.Tweens.ActiveCount);
    }

    [Fact]
    public void YoyoComesBackThroughTheSameEasedValues()
    {
        var tw = new TestWorld();
        var box = new Box();
        tw.World.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        tw.Step(2, Frame);
        var outward = box.Value;
        Assert.Equal(0.625f, outward, 1e-4f);
        // At 1.75 s the way back has 0.25 s left, matching the outward value at 0.25 s. Easing the
        // return afresh with InQuad would give 4.375 instead of 0.625.
        tw.Step(12, Frame);
        Assert.Equal(outward, box.Value, 1e-4f);
        tw.Step(4, Frame);
        Assert.Equal(0f, box.Value);
        Assert.Equal(0, tw.World.Tweens.ActiveCount);
    }

    [Fact]
    public void IncrementalLoopsAddTheChangeEachTime()
    {
        var tw = new TestWorld();
        var box = new Box { Value = 1f };
        // The change per loop is 2 - 1 = 1, so the loops run 1 to 2, 2 to 3 and 3 to 4.
        Linear(tw, box, end: 2f).SetLoops(3, LoopType.Incremental);
        tw.Step(12, Frame);
        Assert.Equal(2.5f, box.Value, 1e-4f);
        tw.Step(20, Frame);
        Assert.Equal(4f, box.Value, 1e-4f);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var tw = new TestWorld();
        var box = new Box();
        var steps = 0;
        var completed = false;
        var tween = Linear(tw, box).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed = true);
        // 800 frames are 100 s, which gives 100 loops of 1 s.
        tw.Step(800, Frame);
        Assert.True(tween.IsPlaying());
        Assert.False(completed);
        Assert.Equal(100, steps);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
    }

    [Fact]
    public void PlayingBackwardsAfterCompletionReturnsToTheStartAndStops()
    {
        var tw = new TestWorld();
        var box = new Box();
        var (starts, rewinds, completes) = (0, 0, 0);
        // Without SetAutoKill(false) the tween would be dead after completing and could not be
        // played backwards.
        var tween = Linear(tw, box).SetAutoKill(false).OnStart(() => starts++).OnRewind(() => rewinds++).OnComplete(() => completes++);
        tw.Step(8, Frame);
        Assert.True(tween.IsComplete());

        tween.PlayBackwards();
        tw.Step(4, Frame);
        Assert.Equal(5f, box.Value, 1e-4f);
        Assert.False(tween.IsComplete());
        // Four frames would reach the start; the two extra ones show that it stops there and fires
        // the rewind only once.
        tw.Step(6, Frame);
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, rewinds);
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());

        tween.PlayForward();
        tw.Step(8, Frame);
        Assert.Equal(10f, box.Value);
        // Leaving the start again counts as a new start, and reaching the end as a new completion.
        Assert.Equal((2, 2), (starts, completes));
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnes()
    {
        var tw = new TestWorld();
        var (scaled, unscaled, halfSpeed) = (new Box(), new Box(), new Box());
        Linear(tw, scaled);
        // SetUpdate(true) puts this tween on unscaled time, so the world's time scale does not
        // affect it.
        Linear(tw, unscaled).SetUpdate(true);
        Linear(tw, halfSpeed).TimeScale = 0.5f;

        tw.World.Time.TimeScale = 0f;
        tw.Step(4, Frame);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0f, halfSpeed.Value);
        Assert.Equal(5f, unscaled.Value, 1e-4f);

        tw.World.Time.TimeScale = 1f;
        // The tween's own scale multiplies the world's: 0.5 s at half speed gives 2.5, while the
        // unscaled one has now run for 1 s.
        tw.Step(4, Frame);
        Assert.Equal(5f, scaled.Value, 1e-4f);
        Assert.Equal(2.5f, halfSpeed.Value, 1e-4f);
        Assert.Equal(10f, unscaled.Value);
    }

    [Fact]
    public void DestroyingTheTargetObjectOrComponentKillsItsTweensWithoutCompleting()
    {
        var tw = new TestWorld();
        var mover = new GameObject("Mover");
        var renderer = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        var bystander = new GameObject("Bystander");
        var log = new List<string>();
        mover.Transform.LocalMoveTo(new(5, 0, 0), 1f).OnComplete(() => log.Add("move complete")).OnKill(() => log.Add("move kill"));
        renderer.FadeTo(0f, 1f).OnComplete(() => log.Add("fade complete")).OnKill(() => log.Add("fade kill"));
        bystander.Transform.LocalMoveTo(new(5, 0, 0), 1f);
        tw.Step(2, Frame);
        Assert.Equal(3, tw.World.Tweens.ActiveCount);

        EngineObject.Destroy(mover);
        // Here only the renderer component is destroyed, not its game object, and that is enough
        // to end the fade.
        EngineObject.Destroy(renderer);
        tw.Step(2, Frame);
        // Killing by destruction skips completion, so no "complete" entry appears. The bystander's
        // tween is the one left.
        Assert.Equal(new[] { "move kill", "fade kill" }, log);
        Assert.Equal(1, tw.World.Tweens.ActiveCount);
    }

    [Fact]
    public void KillByTargetOrIdAndKillWithCompletion()
    {
        var tw = new TestWorld();
        var go = new GameObject("Target");
        var (a, b) = (new Box(), new Box());
        var log = new List<string>();
        go.Transform.LocalMoveTo(new(1, 0, 0), 1f);
        go.Transform.ScaleTo(2f, 1f);
        Linear(tw, a).SetId("intro").OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Linear(tw, b).SetId(7);
        tw.Step(2, Frame);

        // Both tweens made through the transform are found by target, and the return value is the
        // number killed.
        Assert.Equal(2, go.Transform.KillTweens());
        // With complete set, the value jumps to its end and OnComplete runs before OnKill.
        Assert.Equal(1, tw.World.Tweens.Kill("intro", complete: true));
        Assert.Equal(new[] { "complete", "kill" }, log);
        Assert.Equal(10f, a.Value);
        Assert.Equal(1, tw.World.Tweens.Kill(7));
        Assert.Equal(0, tw.World.Tweens.ActiveCount);
        // Nothing matches any more, so the result is 0 and not an error.
        Assert.Equal(0, tw.World.Tweens.Kill(go.Transform));
    }

    [Fact]
    public void PauseAndPlayByTargetAndOnPlayOnResume()
    {
        var tw = new TestWorld();
        var go = new GameObject("Car");
        var plays = 0;
        // The delay takes two frames, and OnPlay waits for it to end.
        go.Transform.LocalMoveXTo(4f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).OnPlay(() => plays++);
        tw.Step(1, Frame);
        Assert.Equal(0, plays);
        tw.Step(3, Frame);
        Assert.Equal(1, plays);
        Assert.Equal(1, go.Transform.PauseTweens());
        tw.Step(4, Frame);
        // Four frames less the delay leave 0.25 s, so x = 1, and the paused frames add nothing.
        Assert.Equal(1f, go.Transform.LocalPosition.X, 1e-4f);
        // A paused tween does not count as tweening, although it still exists and can be resumed.
        Assert.False(tw.World.Tweens.IsTweening(go.Transform));
        Assert.Equal(1, go.Transform.PlayTweens());
        // Resuming continues from where it stopped, without repeating the delay, and fires OnPlay
        // a second time.
        tw.Step(2, Frame);
        Assert.Equal(2, plays);
        Assert.Equal(2f, go.Transform.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentLoop()
    {
        var tw = new TestWorld();
        var box = new Box();
        var completes = 0;
        var tween = Linear(tw, box).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        tw.Step(10, Frame);
        Assert.Equal(7.5f, box.Value, 1e-4f);
        // At 1.25 s the second yoyo loop is on its way back. With no final loop to jump to,
        // Complete finishes this one, which ends at 0 and not at 10.
        tween.Complete();
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void RewindAndRestartGoBackToTheStartAndReplayTheDelay()
    {
        var tw = new TestWorld();
        var box = new Box();
        var starts = 0;
        var tween = Linear(tw, box).SetDelay(0.5f).OnStart(() => starts++);
        tw.Step(8, Frame);
        Assert.Equal(5f, box.Value, 1e-4f);

        // Rewind restores the start value at once and leaves the tween stopped, so the next eight
        // frames change nothing.
        tween.Rewind();
        Assert.Equal(0f, box.Value);
        tw.Step(8, Frame);
        Assert.Equal(0f, box.Value);
        Assert.False(tween.IsPlaying());

        tween.Restart();
        // Three frames stay inside the replayed 0.5 s delay; the fourth ends it and fires OnStart
        // again.
        tw.Step(3, Frame);
        Assert.Equal(1, starts);
        tw.Step(1, Frame);
        Assert.Equal(2, starts);
        // Without the delay, two frames already give 0.25 s of movement.
        tween.Restart(includeDelay: false);
        tw.Step(2, Frame);
        Assert.Equal(2.5f, box.Value, 1e-4f);
        Assert.Equal(3, starts);
    }

    [Fact]
    public void GotoJumpsWithoutCallbacksAndCompletesAtTheEnd()
    {
        var tw = new TestWorld();
        var box = new Box();
        var (starts, completes) = (0, 0);
        var tween = Linear(tw, box).SetLoops(2, LoopType.Yoyo).SetDelay(1f).OnStart(() => starts++).OnComplete(() => completes++);
        // The position given to Goto leaves out the 1 s delay: 1.25 lies 0.25 into the returning
        // loop, so the value is 7.5.
        tween.Goto(1.25f);
        Assert.Equal(7.5f, box.Value, 1e-4f);
        Assert.Equal(1.25f, tween.Elapsed(), 1e-5f);
        Assert.Equal(0.25f, tween.Elapsed(includeLoops: false), 1e-5f);
        Assert.False(tween.IsPlaying());
        Assert.Equal(0, starts);

        // Playing from 0.5 moves straight on, with no wait for the delay, and two frames later the
        // outward loop is at 0.75. OnStart, held back by the silent jump, fires now.
        tween.Goto(0.5f, andPlay: true);
        tw.Step(2, Frame);
        Assert.Equal(7.5f, box.Value, 1e-4f);
        Assert.Equal(1, starts);
        // 2 is the end of both loops, so the yoyo is back at 0 and the tween completes and dies
        // within the call.
        tween.Goto(2f);
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void CallbackExceptionsAreLoggedAndTheOtherTweensGoOn()
    {
        var tw = new TestWorld();
        // With rethrowing off, an exception from a callback is logged and the frame carries on
        // instead of failing the test.
        tw.World.RethrowCallbackExceptions = false;
        var (a, b) = (new Box(), new Box());
        Linear(tw, a).OnUpdate(() => throw new InvalidOperationException("boom"));
        Linear(tw, b);
        using var capture = Log.Capture();
        tw.Step(8, Frame);
        Assert.Equal(10f, b.Value);
        // The tween whose callback throws every time also reaches its end; it is not dropped.
        Assert.Equal(10f, a.Value);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }
}
