/*
 * Runs the iterator routines of one world. Start advances a routine to its first wait at once;
 * later ResumeFixed and ResumeFrame advance those whose wait is over. Advance steps the iterator
 * on top of the routine's stack, and SetWait records what it yielded for IsReady to test. Finish
 * only marks a routine done, and Compact removes it from the running list after a pass, so indexes
 * stay valid while routines start or stop others.
 */
using System.Collections;

namespace Sleight.Engine;

/// <summary>
/// Resumes coroutines: after the fixed step for fixed waits, after Update for everything else.
/// A routine never resumes in the frame (or fixed step) in which it yielded.
/// </summary>
public sealed class CoroutineScheduler
{
    readonly World world;
    readonly List<Coroutine> running = new(64);
    bool needsCompaction;

    internal CoroutineScheduler(World world) => this.world = world;

    /// <summary>
    /// Includes finished routines until the next Compact.
    /// </summary>
    public int RunningCount => running.Count;

    internal Coroutine Start(Behaviour host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because {host.Name} is inactive.");
            // An already finished routine instead of null, so a caller can still yield it without
            // waiting forever.
            return Coroutine.Finished();
        }
        var co = new Coroutine(host, routine);
        (host.routines ??= new List<Coroutine>(2)).Add(co);
        // Registered with host and list before the first step, because that step may already
        // finish the routine and Finish removes it from the host.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        Finish(co);
    }

    internal void StopAll(Behaviour host)
    {
        var list = host.routines;
        if (list is null) return;
        // Runs backwards because Finish removes the entry from this same list.
        for (var i = list.Count - 1; i >= 0; i--) Finish(list[i]);
        list.Clear();
    }

    void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.WaitObject = null;
        co.Host?.routines?.Remove(co);
        needsCompaction = true;
    }

    internal void ResumeFixed()
    {
        var stamp = world.Time.FixedStepCount;
        // Routines started during the pass are appended beyond this count; Start has already run
        // their first step, so they wait for a later pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Wait == WaitKind.FixedStep && stamp > co.WaitAfterStamp) Advance(co);
        }
        Compact();
    }

    internal void ResumeFrame()
    {
        var frame = world.Time.FrameCount;
        var now = world.Time.Now;
        var real = world.Time.RealtimeSinceStartup;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone || co.Wait == WaitKind.FixedStep || frame <= co.WaitAfterStamp) continue;
            if (IsReady(co, now, real)) Advance(co);
        }
        Compact();
    }

    /// <summary>
    /// The small margin lets a time that falls just short through rounding count as reached. A
    /// faulted or cancelled task is also completed, so it ends the wait.
    /// </summary>
    static bool IsReady(Coroutine co, float now, float real) => co.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledSeconds => now + 1e-6 >= co.WaitUntilTime,
        WaitKind.RealSeconds => real + 1e-6 >= co.WaitUntilTime,
        WaitKind.Custom => !((CustomYieldInstruction)co.WaitObject!).KeepWaiting,
        WaitKind.Routine => ((Coroutine)co.WaitObject!).IsDone,
        WaitKind.Task => ((Task)co.WaitObject!).IsCompleted,
        _ => false,
    };

    /// <summary>
    /// Loops until the routine waits or ends. If an outer iterator yields an inner one, the inner
    /// is pushed and stepped straight away; when it runs out it is popped and the outer continues
    /// in the same call.
    /// </summary>
    void Advance(Coroutine co)
    {
        while (true)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Coroutine on {co.Host?.Name}");
                // An exception in a nested iterator ends the whole routine; the outer iterators do
                // not get to handle it. If it is rethrown, the pass skips Compact, but
                // needsCompaction stays set for the next one.
                Finish(co);
                if (world.RethrowCallbackExceptions) throw;
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue; // the caller resumes in the same frame
            }
            if (top.Current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            SetWait(co, top.Current);
            return;
        }
    }

    void SetWait(Coroutine co, object? instruction)
    {
        var time = world.Time;
        co.WaitObject = null;
        // The stamp must come from the counter its resume pass compares: frames here, fixed steps
        // for WaitForFixedUpdate. Because the pass needs a higher count, even a wait of zero
        // seconds lasts until a later frame.
        co.WaitAfterStamp = time.FrameCount;
        switch (instruction)
        {
            case WaitForSeconds w:
                co.Wait = WaitKind.ScaledSeconds;
                co.WaitUntilTime = time.Now + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                co.Wait = WaitKind.RealSeconds;
                co.WaitUntilTime = time.RealtimeSinceStartup + r.Seconds;
                break;
            case WaitForFixedUpdate:
                co.Wait = WaitKind.FixedStep;
                co.WaitAfterStamp = time.FixedStepCount;
                break;
            case CustomYieldInstruction c:
                co.Wait = WaitKind.Custom;
                co.WaitObject = c;
                break;
            case Coroutine other:
                co.Wait = WaitKind.Routine;
                co.WaitObject = other;
                break;
            case Task task:
                co.Wait = WaitKind.Task;
                co.WaitObject = task;
                break;
            // Null and any unrecognised value wait one frame.
            default:
                co.Wait = WaitKind.NextFrame;
                break;
        }
    }

    void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        // RemoveAll keeps the remaining order, so routines go on resuming in the order they were
        // started.
        running.RemoveAll(static c => c.IsDone);
    }
}
