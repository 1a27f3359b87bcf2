/*
 * Tests when coroutines start, resume and stop. Small iterators append to a list around their
 * yields, so the length of the list shows how often a routine was resumed. Each test builds its
 * TestWorld before the host object, starts routines on that host, then steps frames by hand and
 * compares the list with the expected count. With the default step a frame lasts 1/60 s.
 */
using System.Collections;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class CoroutineTests
{
    sealed class Host : Behaviour;

    static Host MakeHost() => new GameObject("Host").AddComponent<Host>();

    /// <summary>
    /// Logs before it yields, so the first entry appears inside StartCoroutine. After the last
    /// yield it needs one more resume to leave the loop and finish: with n = 3 the third step ends
    /// it. The same wait object is yielded on every pass.
    /// </summary>
    static IEnumerator Count(List<int> log, object? wait, int n)
    {
        for (var i = 0; i < n; i++)
        {
            log.Add(i);
            yield return wait;
        }
    }

    [Fact]
    public void RunsToFirstYieldAtOnceThenOncePerFrame()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var log = new List<int>();
        var co = host.StartCoroutine(Count(log, null, 3));
        Assert.Equal(new[] { 0 }, log);
        tw.Step();
        Assert.Equal(new[] { 0, 1 }, log);
        tw.Step(2);
        Assert.Equal(new[] { 0, 1, 2 }, log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void DeactivatingTheObjectStopsRoutinesButDisablingTheBehaviourDoesNot()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var log = new List<int>();
        host.StartCoroutine(Count(log, null, 100));
        host.Enabled = false;
        tw.Step(2);
        // One entry from the start plus one for each of the two frames, although the behaviour was
        // disabled.
        Assert.Equal(3, log.Count);

        host.GameObject.SetActive(false);
        tw.Step(2);
        host.GameObject.SetActive(true);
        tw.Step(2);
        // Still 3 after the object is active again: deactivation ends the routine for good, it
        // does not pause it.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void DestroyingTheHostStopsItsRoutines()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var log = new List<int>();
        host.StartCoroutine(Count(log, null, 100));
        EngineObject.Destroy(host.GameObject);
        tw.Step(3);
        Assert.Equal(new[] { 0, 1 }, log); // the frame of the destroy still resumes it once
        Assert.Equal(0, tw.World.Coroutines.RunningCount);
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroWhileRealTimeWaitsGoOn()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var scaled = new List<int>();
        var real = new List<int>();
        host.StartCoroutine(Count(scaled, new WaitForSeconds(0.5f), 2));
        host.StartCoroutine(Count(real, new WaitForSecondsRealtime(0.5f), 2));
        tw.World.Time.TimeScale = 0;
        // 60 frames are one real second, enough for the 0.5 s real-time wait, while scaled time
        // does not move.
        tw.Step(60);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        tw.World.Time.TimeScale = 1;
        // 29 frames give 0.483 s of scaled time, just short of 0.5. Two more give 0.517 s, which
        // leaves a frame of slack for rounding.
        tw.Step(29);
        Assert.Single(scaled);
        tw.Step(2);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void WaitZeroSecondsResumesOnTheNextFrameNotDuringTheCall()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var log = new List<int>();
        host.StartCoroutine(Count(log, new WaitForSeconds(0), 2));
        Assert.Single(log);
        tw.Step();
        Assert.Equal(2, log.Count);
    }

    static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        // Yielding an iterator runs it to its own first yield at once, hence "inner start" before
        // any step.
        yield return Inner(log);
        log.Add("outer end");
    }

    static IEnumerator Inner(List<string> log)
    {
        log.Add("inner start");
        yield return null;
        log.Add("inner end");
    }

    [Fact]
    public void NestedRoutinesResumeTheCallerInTheFrameTheyEnd()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var log = new List<string>();
        host.StartCoroutine(Outer(log));
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        tw.Step();
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, log);
    }

    /// <summary>
    /// Calls done only once the instruction lets the routine resume, so the order of the calls is
    /// the order in which the waits ended.
    /// </summary>
    static IEnumerator WaitFor(object instruction, Action done)
    {
        yield return instruction;
        done();
    }

    [Fact]
    public void WaitsOnConditionsTasksOtherRoutinesAndFixedSteps()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var flag = false;
        var tcs = new TaskCompletionSource();
        var done = new List<string>();
        host.StartCoroutine(WaitFor(new WaitUntil(() => flag), () => done.Add("until")));
        host.StartCoroutine(WaitFor(new WaitWhile(() => !flag), () => done.Add("while")));
        host.StartCoroutine(WaitFor(tcs.Task, () => done.Add("task")));
        // Runs 0 at the start, 1 and 2 in the next two frames, and ends in the third, which
        // releases the routine waiting on it.
        var inner = host.StartCoroutine(Count(new List<int>(), null, 3));
        host.StartCoroutine(WaitFor(inner, () => done.Add("routine")));
        host.StartCoroutine(WaitFor(WaitForFixedUpdate.Instance, () => done.Add("fixed")));
        tw.Step(1, 0.01); // no fixed step yet
        Assert.Empty(done);
        // 10 ms and 15 ms add up to 25 ms, which passes the 20 ms fixed step once.
        tw.Step(1, 0.015);
        Assert.Equal(new[] { "fixed" }, done);
        tw.Step(2);
        Assert.Contains("routine", done);
        flag = true;
        tcs.SetResult();
        tw.Step();
        // The last three become ready in the same frame and resume in the order they were started.
        Assert.Equal(new[] { "fixed", "routine", "until", "while", "task" }, done);
    }

    [Fact]
    public void StopOneAndStopAll()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        var a = new List<int>();
        var b = new List<int>();
        var c = new List<int>();
        var ca = host.StartCoroutine(Count(a, null, 100));
        host.StartCoroutine(Count(b, null, 100));
        host.StartCoroutine(Count(c, null, 100));
        host.StopCoroutine(ca);
        tw.Step();
        Assert.Single(a);
        Assert.Equal(2, b.Count);
        host.StopAllCoroutines();
        tw.Step();
        Assert.Equal(2, c.Count);
        // Stopped routines leave the scheduler's count too, they are not merely skipped.
        Assert.Equal(0, tw.World.Coroutines.RunningCount);
    }

    [Fact]
    public void StartingOnAnInactiveObjectWarnsAndDoesNotRun()
    {
        var tw = new TestWorld();
        var host = MakeHost();
        host.GameObject.SetActive(false);
        using var capture = Log.Capture();
        var log = new List<int>();
        // The caller still gets a routine object, already done, so code that checks or waits on it
        // needs no null case.
        var co = host.StartCoroutine(Count(log, null, 3));
        Assert.True(co.IsDone);
        Assert.Empty(log);
        Assert.True(capture.Contains("inactive"));
    }
}
