/*
 * Drives a real HoldContent with a scripted finger and a magnifier that follows it, and compares
 * the recorded start, exit and finish events with the expected sequence. Rig builds the scene and
 * subscribes to the events; PressFor and Stay then feed touches while game time passes. The tests
 * pin the hold between 0.15 s and 0.25 s, and check what lifting the finger does before it is
 * complete.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Touch;

namespace Sleight.Game.Tests.Find;

public class HoldContentTests
{
    /// <summary>
    /// The 1 × 1 target reaches 0.5 from the origin and the 0.5-wide lens parked at 2.5 reaches in
    /// to 2.25, so they don't touch until the finger brings the lens over.
    /// </summary>
    static readonly Vector2 Target = new(0, 0), Away = new(2.5f, 2.5f);

    /// <summary>A magnifier that follows the finger, parked away from a 1 × 1 target whose events are recorded.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TouchScene Scene = new();
        public readonly HoldContent Hold;
        public readonly List<string> Events = new();

        /// <summary>
        /// The listeners are added before the first step, so no event can be missed.
        /// </summary>
        public Rig(string lensName = HoldContent.MagnifierName, bool touchOutWins = true)
        {
            var lens = TouchScene.Box(lensName, Away, size: 0.5f);
            lens.AddComponent<ObjFollowTouch>();
            Hold = TouchScene.Box("Target", Target).AddComponent<HoldContent>();
            Hold.isAlloModeTouchOutWin = touchOutWins;
            Hold.onStart.AddListener(() => Events.Add("start"));
            Hold.onExit.AddListener(() => Events.Add("exit"));
            Hold.onFinish.AddListener(() => Events.Add("finish"));
            Scene.Host.Step();
        }

        /// <summary>The finger goes down at <paramref name="at"/> and stays there for the given seconds.</summary>
        public void PressFor(Vector2 at, double seconds)
        {
            Scene.Play(('d', at.X, at.Y));
            Stay(at, seconds);
        }

        public void Stay(Vector2 at, double seconds)
        {
            // One move is sent per frame length. The 1e-6 keeps a rounding error in the summed t
            // from adding an extra frame.
            for (var t = 0.0; t < seconds - 1e-6; t += HeadlessHost.DefaultFrameSeconds) Scene.Play(('m', at.X, at.Y));
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// 0.25 s is just enough for a find, and 5 s shows that resting there much longer doesn't
    /// repeat it.
    /// </summary>
    [Theory]
    [InlineData(0.25)]
    [InlineData(5.0)]
    public void TheMagnifierHeldStillOnATargetFindsItOnce(double seconds)
    {
        using var rig = new Rig();

        rig.PressFor(Target, seconds);

        Assert.Equal(["start", "finish"], rig.Events);
        Assert.True(rig.Hold.isFinish);
        Assert.Equal(1, rig.Scene.Log.Entries.Count(e => e.Message == "Finish"));
    }

    /// <summary>
    /// The second stay is checked at 0.15 s and again at 0.25 s. The exit must have thrown away the
    /// first 0.1 s, or the find would come too early.
    /// </summary>
    [Fact]
    public void BrushingOverATargetDoesNotFindItAndComingBackTakesAFullHold()
    {
        using var rig = new Rig();

        rig.PressFor(Target, 0.1);
        rig.Stay(Away, 0.1);
        Assert.Equal(["start", "exit"], rig.Events);

        rig.Stay(Target, 0.15); // with the earlier 0.1 s this would be a whole hold
        Assert.DoesNotContain("finish", rig.Events);
        rig.Stay(Target, 0.1);
        Assert.Equal(["start", "exit", "start", "finish"], rig.Events);
    }

    [Fact]
    public void LiftingTheFingerOnATargetFindsItInThatFrame()
    {
        using var rig = new Rig();
        // The lens needs some frames to reach the finger, so the loop waits for isOK and the 0.05
        // s that follows counts from the arrival.
        rig.Scene.Play(('d', Target.X, Target.Y));
        while (!rig.Hold.isOK) rig.Stay(Target, HeadlessHost.DefaultFrameSeconds);

        rig.Stay(Target, 0.05);
        Assert.Equal(["start"], rig.Events);
        rig.Scene.Play(('u', Target.X, Target.Y));
        rig.Scene.Host.Step(); // the first frame without a finger: 0.08 s after the arrival, well short of the hold

        Assert.Equal(["start", "finish"], rig.Events);
        // Thirty more frames with the lens still on the target would show a second finish if the
        // hold kept counting after the lift.
        rig.Scene.Settle(30);
        Assert.Equal(["start", "finish"], rig.Events);
    }

    [Fact]
    public void WithoutTheTouchOutRuleLiftingFindsNothingButTheHoldStillDoes()
    {
        using var rig = new Rig(touchOutWins: false);
        rig.PressFor(Target, 0.1);
        rig.Scene.Play(('u', Target.X, Target.Y));
        rig.Scene.Host.Step();
        Assert.Equal(["start"], rig.Events);

        rig.Scene.Settle(12); // the lens stays where it was let go; the hold runs out
        Assert.Equal(["start", "finish"], rig.Events);
    }

    [Fact]
    public void AnyOtherObjectOnTheTargetIsIgnored()
    {
        // The box follows the finger just as the magnifier does and differs in its name, so this
        // shows that the target picks out the lens by name.
        using var rig = new Rig(lensName: "eraser");

        rig.PressFor(Target, 0.5);
        rig.Scene.Play(('u', Target.X, Target.Y));
        rig.Scene.Settle();

        Assert.Empty(rig.Events);
        Assert.False(rig.Hold.isOK);
    }
}
