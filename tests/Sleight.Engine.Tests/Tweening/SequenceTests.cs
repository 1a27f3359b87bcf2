/*
 * Tests sequences, which place child tweens, intervals and callbacks on one timeline and drive
 * them as a unit. Each test builds a sequence in a TestWorld, steps whole frames, and compares the
 * values written into Box objects or a transform with the position expected on the timeline.
 * RunJournal instead records when callbacks fire. Once a tween has been added to a sequence, it is
 * controlled through that sequence alone.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// One eighth of a second is exact in binary, so frame times add up without rounding and events
    /// land precisely on frame boundaries.
    /// </summary>
    const double Frame = 0.125;

    sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// With a linear ease and an end of 1, the value in the box equals the fraction of the duration
    /// that has elapsed.
    /// </summary>
    static Tweener<float> Linear(TestWorld tw, Box box, float duration, float end = 1f) =>
        tw.World.Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Runs frames until the sequence dies, noting each event with the world time it fired at.</summary>
    static List<string> RunJournal(TestWorld tw, Func<Action<string>, Sequence> build)
    {
        var journal = new List<string>();
        void Note(string what) => journal.Add($"{what}@{tw.World.Time.Now:0.###}");
        var seq = build(Note);
        // The cap of 100 frames, or 12.5 s, ends the loop even if the sequence never dies.
        for (var i = 0; i < 100 && seq.IsActive(); i++) tw.Step(1, Frame);
        return journal;
    }

    [Fact]
    public void AppendJoinInsertAndCallbacksFollowTheTimeline()
    {
        var tw = new TestWorld();
        var journal = RunJournal(tw, note =>
        {
            Tweener<float> Named(string name, float duration) =>
                Linear(tw, new Box(), duration).OnStart(() => note(name + " start")).OnComplete(() => note(name + " end"));
            // Resulting layout: a runs 0 to 1, b 0 to 0.5, c 1 to 2 and d 0.25 to 0.75. The
            // interval stretches the end to 4, where "last" is appended, while the inserted "mid"
            // at 1.5 leaves the length alone. Tweens placed at 0 report their start in the first
            // frame, at 0.125.
            return tw.World.Tweens.CreateSequence()
                .Append(Named("a", 1f))
                .Join(Named("b", 0.5f))
                .Append(Named("c", 1f))
                .Insert(0.25f, Named("d", 0.5f))
                .AppendInterval(2f)
                .InsertCallback(1.5f, () => note("mid"))
                .AppendCallback(() => note("last"))
                .OnComplete(() => note("sequence end"));
        });
        Assert.Equal(new[]
        {
            "a start@0.125", "b start@0.125", "d start@0.25", "b end@0.5", "d end@0.75", "a end@1", "c start@1",
            "mid@1.5", "c end@2", "last@4", "sequence end@4",
        }, journal);
    }

    [Fact]
    public void NestedTweensAreDrivenOnlyByTheirSequence()
    {
        var tw = new TestWorld();
        var box = new Box();
        var child = Linear(tw, box, 1f);
        var seq = tw.World.Tweens.CreateSequence().AppendInterval(1f).Append(child);
        // Only the sequence counts as active, because the child now belongs to it.
        Assert.Equal(1, tw.World.Tweens.ActiveCount);
        Assert.Same(seq, child.Parent);
        Assert.Throws<InvalidOperationException>(() => child.Pause());
        Assert.Throws<ArgumentException>(() => tw.World.Tweens.CreateSequence().Append(child));
        // An endless child would leave the sequence without a finite length, so it is refused.
        Assert.Throws<ArgumentException>(() => seq.Append(Linear(tw, new Box(), 1f).SetLoops(-1)));

        seq.Pause();
        // These 2 s equal the whole length of the sequence, yet nothing moves while it is paused.
        tw.Step(16, Frame);
        Assert.Equal(0f, box.Value);
        seq.Play();
        // 1.5 s covers the 1 s interval and half of the child. Having started, the sequence
        // accepts no further items.
        tw.Step(12, Frame);
        Assert.Equal(0.5f, box.Value, 1e-4f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void PlayingBackwardsUndoesTheChildrenInReverseOrder()
    {
        var tw = new TestWorld();
        var t = new GameObject("Mover").Transform;
        var rewound = 0;
        var seq = tw.World.Tweens.CreateSequence()
            .Append(t.LocalMoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.LocalMoveTo(new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear))
            .SetAutoKill(false)
            .OnRewind(() => rewound++);
        // Frames that straddle the hand-over make both children move at once: order decides who writes last.
        tw.Step(7, Frame);
        // This double frame goes from 0.875 to 1.125, finishing the first move and taking the
        // second to 0.125.
        tw.Step(1, 2 * Frame);
        Assert.Equal(new Vector3(1, 0.125f, 0), t.LocalPosition);
        tw.Step(7, Frame);
        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);

        seq.PlayBackwards();
        tw.Step(4, Frame);
        Assert.Equal(new Vector3(1, 0.5f, 0), t.LocalPosition);
        tw.Step(3, Frame);
        // Going back from 1.125 to 0.875 crosses the hand-over again. The second move must be
        // undone first: its start (1, 0, 0) would otherwise overwrite the 0.875 written by the
        // first.
        tw.Step(1, 2 * Frame);
        Assert.Equal(new Vector3(0.875f, 0, 0), t.LocalPosition);
        tw.Step(7, Frame);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(1, rewound);
        Assert.False(seq.IsPlaying());

        seq.Restart();
        tw.Step(12, Frame);
        Assert.Equal(new Vector3(1, 0.5f, 0), t.LocalPosition);
    }

    [Fact]
    public void SequenceLoopsReplayTheTimelineAndCallbacksInBothDirections()
    {
        var tw = new TestWorld();
        var restart = new Box();
        var yoyo = new Box();
        var (restartCalls, yoyoCalls) = (0, 0);
        tw.World.Tweens.CreateSequence().Append(Linear(tw, restart, 1f)).InsertCallback(0.5f, () => restartCalls++).SetLoops(3);
        tw.World.Tweens.CreateSequence().Append(Linear(tw, yoyo, 1f)).InsertCallback(0.5f, () => yoyoCalls++).SetLoops(3, LoopType.Yoyo);
        // At 1.5 s both are halfway through their second loop, where restart and yoyo look alike.
        // Two frames later, at 1.75 s, they differ: 0.75 going up against 0.25 coming down.
        tw.Step(12, Frame);
        Assert.Equal(0.5f, restart.Value, 1e-4f);
        Assert.Equal(0.5f, yoyo.Value, 1e-4f);
        tw.Step(2, Frame);
        Assert.Equal(0.75f, restart.Value, 1e-4f);
        Assert.Equal(0.25f, yoyo.Value, 1e-4f);
        // The total of 3.5 s passes the end at 3 s. An odd number of yoyo loops finishes at the
        // end value, and the callback has fired once per loop, also in the backward one.
        tw.Step(14, Frame);
        Assert.Equal((3, 3), (restartCalls, yoyoCalls));
        Assert.Equal(1f, restart.Value);
        Assert.Equal(1f, yoyo.Value);
    }

    [Fact]
    public void TheSequenceEaseReshapesItsTimeAndItsDelayCountsOnce()
    {
        var tw = new TestWorld();
        var box = new Box();
        var starts = 0;
        var seq = tw.World.Tweens.CreateSequence().Append(Linear(tw, box, 1f)).SetEase(Ease.InQuad).SetDelay(0.5f).OnStart(() => starts++);
        // 1 s less the 0.5 s delay leaves the sequence at half its length, which InQuad turns into
        // 0.5² = 0.25 of the timeline.
        tw.Step(8, Frame);
        Assert.Equal(0.25f, box.Value, 1e-4f);
        Assert.Equal(1, starts);
        tw.Step(4, Frame);
        Assert.Equal(1f, box.Value);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void PrependPushesTheRestLater()
    {
        var tw = new TestWorld();
        var (a, b) = (new Box(), new Box());
        // Each prepend shifts what is already there: b ends up at 0.25 to 0.75 and a at 0.75 to
        // 1.75.
        var seq = tw.World.Tweens.CreateSequence().Append(Linear(tw, a, 1f)).Prepend(Linear(tw, b, 0.5f)).PrependInterval(0.25f);
        Assert.Equal(1.75f, seq.Duration());
        tw.Step(4, Frame);
        Assert.Equal((0.5f, 0f), (b.Value, a.Value));
        tw.Step(4, Frame);
        Assert.Equal(1f, b.Value);
        Assert.Equal(0.25f, a.Value, 1e-4f);
    }

    [Fact]
    public void KillingTheSequenceKillsItsChildren()
    {
        var tw = new TestWorld();
        var go = new GameObject("Owner");
        var child = Linear(tw, new Box(), 1f);
        tw.World.Tweens.CreateSequence().Append(child).SetTarget(go);
        tw.Step(2, Frame);
        // The target ties the sequence's life to the object; the frames after Destroy let the kill
        // take effect, which reaches the child too.
        EngineObject.Destroy(go);
        tw.Step(2, Frame);
        Assert.False(child.IsActive());
        Assert.Equal(0, tw.World.Tweens.ActiveCount);
    }
}
