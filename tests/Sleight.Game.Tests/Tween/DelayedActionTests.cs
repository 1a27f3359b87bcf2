/*
 * Checks when QuilletDelay.wait runs its action: after the delay in scaled time, once, and not
 * after its owner is destroyed. Most tests start the routine on an empty behaviour and step a
 * headless host to move time on.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class DelayedActionTests
{
    sealed class Host : Behaviour;

    [Fact]
    public void AZeroDelayRunsOnTheNextResumptionNotDuringTheCall()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        var runs = 0;

        owner.StartCoroutine(QuilletDelay.wait(0, () => runs++));
        Assert.Equal(0, runs);
        host.Step();
        Assert.Equal(1, runs);
        host.Step(5);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheActionWaitsScaledTimeAndTakesItsArgument()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        string? got = null;

        owner.StartCoroutine(QuilletDelay.wait(0.5f, (string s) => got = s, "done"));
        // With the scale at 0, two seconds of running use up none of the delay. Afterwards 0.45
        // falls short of 0.5 and a further 0.1 passes it.
        host.World.Time.TimeScale = 0;
        host.RunFor(2);
        Assert.Null(got);
        host.World.Time.TimeScale = 1;
        host.RunFor(0.45);
        Assert.Null(got);
        host.RunFor(0.1);
        Assert.Equal("done", got);
    }

    [Fact]
    public void AnActionOnALevelObjectIsDroppedWhenTheLevelIsDestroyedFirst()
    {
        using var host = new HeadlessHost();
        var level = new GameObject("Level").AddComponent<Host>();
        var runs = 0;

        level.StartCoroutine(QuilletDelay.wait(1, () => runs++));
        host.RunFor(0.5);
        EngineObject.Destroy(level.GameObject);
        host.RunFor(2);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void AMissingActionEndsAtOnce()
    {
        using var host = new HeadlessHost();
        var routine = QuilletDelay.wait(10, null);
        // Advanced by hand without a coroutine owner; the first MoveNext returns false, so the
        // delay of 10 is not waited for.
        Assert.False(routine.MoveNext());
    }
}
