/*
 * Tests the order and timing of behaviour callbacks. Recorders write "name.callback" lines into
 * one shared journal as the world is stepped, and the tests compare the journal, or a filtered
 * part of it, with the expected sequence. Awake and OnEnable run as soon as a component joins an
 * active object, Start and the updates run within a frame, and destruction takes effect at the end
 * of one.
 */
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The order matters: AddComponent runs Awake and OnEnable at once on an active object, so the
    /// active state, the parent and the journal must all be set before it. Otherwise the first
    /// entries would be lost or an inactive object would wake.
    /// </summary>
    static Recorder Make(TestWorld tw, List<string> journal, string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (!active) go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var r = new Recorder { Journal = journal };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void AwakeAndOnEnableOfAFrameRunBeforeAnyStartAndStartBeforeFirstUpdate()
    {
        var tw = new TestWorld();
        var journal = new List<string>();
        Make(tw, journal, "A");
        Make(tw, journal, "B");
        tw.Step();
        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "B.Start",
            "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        }, journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void FixedUpdateRunsOnA20msAccumulatorOfScaledTimeAndNotAtTimeScaleZero()
    {
        var tw = new TestWorld();
        var journal = new List<string>();
        Make(tw, journal, "A");
        tw.Step(6, 0.01); // 60 ms → 3 steps
        Assert.Equal(3, journal.Count(e => e == "A.FixedUpdate"));
        tw.World.Time.TimeScale = 0;
        // Half a second of real time, worth 25 fixed steps, adds nothing to the accumulator while
        // the scale is 0.
        tw.Step(10, 0.05);
        Assert.Equal(3, journal.Count(e => e == "A.FixedUpdate"));
        tw.World.Time.TimeScale = 2;
        tw.Step(1, 0.02); // 40 ms of scaled time → 2 steps
        Assert.Equal(5, journal.Count(e => e == "A.FixedUpdate"));
    }

    sealed class Spawner : Behaviour
    {
        public List<string> Journal = new();
        public bool Spawned;

        /// <summary>
        /// Spawns once only. "spawned" is logged after AddComponent returns, so its place in the
        /// journal shows that Awake and OnEnable ran inside that call.
        /// </summary>
        protected internal override void Update()
        {
            if (Spawned) return;
            Spawned = true;
            var child = new GameObject("Child");
            child.AddComponent(new Recorder { Journal = Journal });
            Journal.Add("spawned");
        }
    }

    [Fact]
    public void ObjectCreatedDuringUpdateAwakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var tw = new TestWorld();
        var spawner = new GameObject("S").AddComponent<Spawner>();
        tw.Step();
        // The child gets neither Start nor any update in the frame that created it, so exactly
        // three entries exist here and the next check skips them.
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable", "spawned" }, spawner.Journal);
        tw.Step();
        Assert.Equal(new[] { "Child.Start", "Child.Update", "Child.LateUpdate" },
            spawner.Journal.Skip(3).Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameChildrenFirstOnDisableThenOnDestroy()
    {
        var tw = new TestWorld();
        var journal = new List<string>();
        var parent = Make(tw, journal, "P");
        Make(tw, journal, "C", parent.Transform);
        tw.Step();
        journal.Clear();

        EngineObject.Destroy(parent.GameObject);
        Assert.True(parent.GameObject != null); // still there until the frame ends
        Assert.Empty(journal);
        tw.Step();
        var tail = journal.Where(e => e.Contains("OnDisable") || e.Contains("OnDestroy")).ToArray();
        // Each object finishes both callbacks before the next begins, and the child goes before
        // its parent.
        Assert.Equal(new[] { "C.OnDisable", "C.OnDestroy", "P.OnDisable", "P.OnDestroy" }, tail);
        // Engine objects compare equal to null once destroyed, though the reference still exists.
        // That is why the operator is used here and not Assert.Null, which looks at the reference
        // alone.
        Assert.True(parent.GameObject == null);
        Assert.True(parent == null);
        Assert.Empty(tw.World.Roots);
    }

    [Fact]
    public void DestroyOfNeverActiveObjectSkipsOnDestroyAndDisabledBehaviourSkipsUpdate()
    {
        var tw = new TestWorld();
        var journal = new List<string>();
        var sleeping = Make(tw, journal, "Sleeping", active: false);
        var off = Make(tw, journal, "Off");
        // Awake and OnEnable have already run, so this logs OnDisable; Start stays pending until
        // the behaviour is enabled again.
        off.Enabled = false;
        tw.Step(2);
        Assert.DoesNotContain(journal, e => e.StartsWith("Sleeping"));
        Assert.DoesNotContain("Off.Update", journal);
        Assert.DoesNotContain("Off.Start", journal);
        EngineObject.Destroy(sleeping.GameObject);
        tw.Step();
        Assert.DoesNotContain(journal, e => e.StartsWith("Sleeping"));

        off.Enabled = true;
        tw.Step();
        // The filter starts after the OnDisable entry and drops FixedUpdate and LateUpdate; "ateU"
        // matches LateUpdate but not Update.
        Assert.Equal(new[] { "Off.OnEnable", "Off.Start", "Off.Update" },
            journal.SkipWhile(e => e != "Off.OnDisable").Skip(1).Where(e => e.StartsWith("Off") && !e.Contains("ateU") && !e.Contains("Fixed")));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndReactivatingEnablesIt()
    {
        var tw = new TestWorld();
        var journal = new List<string>();
        var parent = Make(tw, journal, "P");
        var child = Make(tw, journal, "C", parent.Transform);
        tw.Step();
        journal.Clear();
        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        // Both callbacks run inside SetActive, parent first, which is the reverse of the order on
        // destruction.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, journal);
        journal.Clear();
        tw.Step();
        Assert.Empty(journal);
        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable" }, journal);
    }

    sealed class Singleton : Behaviour
    {
        public static Singleton? Instance;

        protected internal override void Awake()
        {
            // A destroyed instance compares equal to null, so a new copy can take its place. A
            // living one makes the newcomer destroy its own object and leave Instance alone.
            if (Instance != null && Instance != this)
            {
                Destroy(GameObject);
                return;
            }
            Instance = this;
        }
    }

    [Fact]
    public void ASecondSingletonCopyDestroysItself()
    {
        var tw = new TestWorld();
        // The static field outlives the world of a test, so it is cleared before the first copy
        // wakes.
        Singleton.Instance = null;
        var first = new GameObject("First").AddComponent<Singleton>();
        var second = new GameObject("Second").AddComponent<Singleton>();
        tw.Step();
        Assert.Same(first, Singleton.Instance);
        Assert.True(second == null);
        Assert.Single(tw.World.Roots);
    }

    [Fact]
    public void ComponentDestroyLeavesTheObjectAndDestroyWithDelayWaitsScaledTime()
    {
        var tw = new TestWorld();
        var journal = new List<string>();
        var r = Make(tw, journal, "A");
        tw.Step();
        EngineObject.Destroy(r);
        tw.Step();
        Assert.True(r == null);
        // Only the component is gone; its reference still leads to the object, which lives on.
        Assert.True(r!.GameObject != null);
        Assert.Null(r!.GameObject.GetComponent<Recorder>());

        var go = new GameObject("Later");
        EngineObject.Destroy(go, 0.5f);
        tw.Step(20); // ~0.33 s
        Assert.True(go != null);
        // 40 frames in all are about 0.67 s, past the delay of 0.5 s.
        tw.Step(20);
        Assert.True(go == null);
    }
}
