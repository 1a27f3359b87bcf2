/*
 * Tests the order, arguments and lifetime of event listeners. Persistent listeners are built by
 * reflection from a target and a method, runtime ones are plain delegates, and both write to lists
 * or counters that the tests compare after each Invoke.
 */
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class GameEventTests
{
    public sealed class Target : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The methods must stay public and without overloads, because Listener looks them up with
        /// GetMethod by name alone.
        /// </summary>
        public void Ping() => Calls.Add("ping");
        public void Say(string text) => Calls.Add(text);
        public void Count(int n) => Calls.Add($"n={n}");
    }

    /// <summary>
    /// With passes set, the method receives the event's own argument; otherwise it receives the
    /// constant arg.
    /// </summary>
    static PersistentListener Listener(Target t, string method, object? arg = null, bool passes = false) =>
        new(t, typeof(Target).GetMethod(method)!, arg, passes);

    [Fact]
    public void PersistentListenersRunFirstThenRuntimeOnesAndRemoveAllKeepsTheWiring()
    {
        _ = new TestWorld();
        var t = new GameObject("T").AddComponent<Target>();
        var e = new GameEvent();
        e.AddPersistentListener(Listener(t, nameof(Target.Say), "from file"));
        e.AddListener(() => t.Calls.Add("runtime"));
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(new[] { "from file", "runtime", "from file" }, t.Calls);
    }

    [Fact]
    public void OneArgumentEventsPassTheirArgumentOrAConstant()
    {
        _ = new TestWorld();
        var t = new GameObject("T").AddComponent<Target>();
        var e = new GameEvent<int>();
        e.AddPersistentListener(Listener(t, nameof(Target.Count), passes: true));
        e.AddPersistentListener(Listener(t, nameof(Target.Count), 9));
        e.AddListener(n => t.Calls.Add($"rt={n}"));
        e.Invoke(4);
        Assert.Equal(new[] { "n=4", "n=9", "rt=4" }, t.Calls);
    }

    [Fact]
    public void ListenersOnDestroyedTargetsAreSkippedAndAListenerMayRemoveItselfWhileInvoked()
    {
        var tw = new TestWorld();
        var dead = new GameObject("Dead").AddComponent<Target>();
        var e = new GameEvent();
        e.AddPersistentListener(Listener(dead, nameof(Target.Ping)));
        var calls = 0;
        Action? once = null;
        // The lambda needs its own delegate to remove itself, so the variable is declared first
        // and captured. The second Invoke then finds it gone and calls stays at 1.
        once = () => { calls++; e.RemoveListener(once!); };
        e.AddListener(once);
        EngineObject.Destroy(dead.GameObject);
        // Destruction waits for the end of a frame, so without this step the target would still be
        // alive.
        tw.Step();
        e.Invoke();
        e.Invoke();
        Assert.Empty(dead.Calls);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void InvokingRunTimeListenersAllocatesNothingAndAListenerAddedMeanwhileRunsFromTheNextInvoke()
    {
        _ = new TestWorld();
        var e = new GameEvent<int>();
        var firsts = 0;
        var lates = 0;
        e.AddListener(n => firsts += n);
        e.AddListener(n =>
        {
            // The listener above has already added to firsts, so this is true only in the first
            // Invoke and just one late listener joins.
            if (firsts == 1) e.AddListener(m => lates += m);
        });
        e.Invoke(1);
        Assert.Equal(0, lates);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) e.Invoke(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(101, firsts);
        Assert.Equal(100, lates);
        // The limit covers all 100 calls together, so even one small object per call would exceed
        // it.
        Assert.InRange(allocated, 0, 64); // one snapshot after the late listener joined, then none
    }
}
