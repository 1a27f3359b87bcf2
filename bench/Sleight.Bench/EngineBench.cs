/*
 * Times two engine workloads and turns each into figures with optional limits. Run is a lazy
 * iterator: the frame scene is built and measured when the first figure is asked for, the cloning
 * scene only after the frame figures have been taken. Each scene method creates its World before
 * any object, then hands a closure to Measure.Run, which warms it up and samples it. The nested
 * behaviours supply the load: per-frame updates, waiting coroutines, and fields that refer to
 * other parts of the template.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Bench;

/// <summary>The engine's frame step under a busy scene, and cloning a level-sized template.</summary>
internal static class EngineBench
{
    sealed class Wobble : Behaviour
    {
        float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Only Y is replaced and X is read back, so this update does not undo the X tween
            // running on the same transform.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase) * 0.1f, p.Z);
        }
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One instance serves every loop, so resuming a coroutine yields an existing object; a new
        /// one per wait would count against the zero allocation goal.
        /// </summary>
        static readonly WaitForSeconds Quarter = new(0.25f);

        public IEnumerator Loop()
        {
            while (true) yield return Quarter;
        }
    }

    sealed class Linked : Behaviour
    {
        public Transform? next;
        public List<Transform> group = new();
        public Color tint = Color.White;
        public float speed = 1;
    }

    public static IEnumerable<Figure> Run()
    {
        var frame = FrameStep();
        yield return frame.P50Figure();
        yield return frame.P99Figure(0.5);
        yield return frame.Allocation(0);
        var instantiate = InstantiateTemplate();
        yield return instantiate.P50Figure(2.0);
        yield return instantiate.P99Figure();
        yield return instantiate.Allocation();
    }

    static Measure.Timing FrameStep()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        var objects = new List<GameObject>(2000);
        // Each root brings 19 children, so 100 roots give 2,000 objects, and the first 500 in the
        // list are the whole trees of roots 0 to 24.
        for (var r = 0; r < 100; r++)
        {
            var root = new GameObject($"Root{r}");
            objects.Add(root);
            for (var c = 0; c < 19; c++)
            {
                var child = new GameObject($"Child{r}_{c}");
                child.Transform.SetParent(root.Transform, false);
                child.Transform.LocalPosition = new Vector3(c * 0.1f, 0, 0);
                objects.Add(child);
            }
        }
        for (var i = 0; i < objects.Count; i++)
        {
            var sr = objects[i].AddComponent<SpriteRenderer>();
            if (i < 500)
            {
                objects[i].AddComponent<Wobble>();
                // Even objects move and odd ones fade, giving each of the first 500 exactly one
                // endless tween, the total checked after the run.
                if (i % 2 == 0) objects[i].Transform.LocalMoveXTo(2f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                else sr.FadeTo(0.2f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            }
            if (i < 200)
            {
                var waiter = objects[i].AddComponent<Waiter>();
                waiter.StartCoroutine(waiter.Loop());
            }
        }
        void Frame()
        {
            clock.Advance(1 / 60.0);
            world.Step();
        }
        var result = Measure.Run("frame step: 2,000 objects, 500 tweens, 200 coroutines", Frame, warmup: 600, runs: 3000);
        // Had tweens or coroutines ended early, the samples would describe a lighter scene, so the
        // run fails instead of reporting them.
        Check(world.Tweens.ActiveCount == 500, "tweens still running");
        Check(world.Coroutines.RunningCount == 200, "coroutines still waiting");
        return result;
    }

    static Measure.Timing InstantiateTemplate()
    {
        var world = new World(new ManualClock());
        var template = GameObject.CreateTemplate("Level");
        var all = new List<GameObject> { template };
        for (var i = 1; i < 200; i++)
        {
            var go = GameObject.CreateTemplate($"Part{i}");
            // Integer division gives each node up to four children: parts 1 to 4 go under 0, parts
            // 5 to 8 under 1.
            go.Transform.SetParent(all[(i - 1) / 4].Transform, false);
            go.Transform.LocalPosition = new Vector3(i * 0.01f, 0, 0);
            all.Add(go);
        }
        for (var i = 0; i < all.Count; i++)
        {
            all[i].AddComponent<SpriteRenderer>();
            var linked = all[i].AddComponent<Linked>();
            // The links form a ring, with part 199 pointing back to 0.
            linked.next = all[(i + 1) % all.Count].Transform;
            linked.group.Add(all[i / 2].Transform);
            linked.group.Add(template.Transform);
        }
        GameObject? clone = null;
        return Measure.Run("instantiate: 200-object template", () => clone = EngineObject.Instantiate(template), warmup: 50, runs: 500,
            cleanup: () =>
            {
                EngineObject.DestroyImmediate(clone);
                // As in a game, a step lets go of what the destroyed clone's lifecycle still held.
                world.Step();
            });
    }

    static void Check(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException($"benchmark scene broke: {what}");
    }
}
