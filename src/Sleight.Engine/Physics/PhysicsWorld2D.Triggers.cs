using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Sleight.Engine;

/// <summary>
/// Trigger overlaps come from our own tracking after each step rather than the solver's contact events, which miss
/// kinematic bodies moving through static sensors and arrive a step late. A pair is a trigger and any other collider on
/// another body; pairs are kept sorted by registration order so callbacks come in a stable order, exits before enters.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    readonly record struct TriggerPair(long Key, Collider2D First, Collider2D Second);

    readonly record struct TriggerEvent(bool Enter, Collider2D First, Collider2D Second);

    static readonly Comparison<TriggerPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    List<TriggerPair> activePairs = new(16);
    List<TriggerPair> foundPairs = new(16);
    readonly HashSet<long> foundKeys = new();
    readonly List<TriggerEvent> pendingEvents = new(16);
    readonly List<Fixture> candidates = new(64);
    readonly QueryReportFixtureDelegate collectCandidate;
    bool flushing;

    static long KeyOf(Collider2D a, Collider2D b) =>
        a.Serial < b.Serial ? ((long)a.Serial << 32) | (uint)b.Serial : ((long)b.Serial << 32) | (uint)a.Serial;

    static Collider2D ColliderOf(Fixture f) => ((FixturePart)f.Tag).Collider;

    void UpdateTriggers()
    {
        foundPairs.Clear();
        foundKeys.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Body is not { IsSimulated: true } body) continue;
            foreach (var fa in trigger.Fixtures)
            {
                var box = WorldBoxOf(fa);
                candidates.Clear();
                Solver.QueryAABB(collectCandidate, ref box);
                foreach (var fb in candidates)
                {
                    var other = ColliderOf(fb);
                    if (ReferenceEquals(other, trigger) || other.Body == body) continue;
                    if (other.IsTrigger && other.Serial < trigger.Serial) continue; // that trigger's own pass finds the pair
                    var key = KeyOf(trigger, other);
                    if (foundKeys.Contains(key)) continue;
                    if (!Overlap(fa, fb)) continue;
                    foundKeys.Add(key);
                    foundPairs.Add(trigger.Serial < other.Serial ? new TriggerPair(key, trigger, other) : new TriggerPair(key, other, trigger));
                }
            }
        }
        foundPairs.Sort(ByKey);
        QueueDifferences(foundPairs, activePairs, enter: false);
        QueueDifferences(activePairs, foundPairs, enter: true);
        (activePairs, foundPairs) = (foundPairs, activePairs);
    }

    /// <summary>
    /// The solver's own overlap test, on the proxies each fixture keeps: the solver's test builds two new proxies (and
    /// their vertex arrays) per call, which made every frame with a trigger touching a solid allocate.
    /// </summary>
    static bool Overlap(Fixture a, Fixture b)
    {
        var input = new DistanceInput
        {
            ProxyA = ((FixturePart)a.Tag).Proxy,
            ProxyB = ((FixturePart)b.Tag).Proxy,
            TransformA = a.Body.GetTransform(),
            TransformB = b.Body.GetTransform(),
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    /// <summary>Queues an event for every pair of <paramref name="from"/> missing in <paramref name="to"/> (both sorted).</summary>
    void QueueDifferences(List<TriggerPair> to, List<TriggerPair> from, bool enter)
    {
        var j = 0;
        foreach (var pair in from)
        {
            while (j < to.Count && to[j].Key < pair.Key) j++;
            if (j < to.Count && to[j].Key == pair.Key) continue;
            pendingEvents.Add(new TriggerEvent(enter, pair.First, pair.Second));
        }
    }

    /// <summary>A collider that leaves the simulation ends its overlaps now; the exits go out with the next flush.</summary>
    void QueueExits(Collider2D c)
    {
        for (var i = activePairs.Count - 1; i >= 0; i--)
        {
            var pair = activePairs[i];
            if (!ReferenceEquals(pair.First, c) && !ReferenceEquals(pair.Second, c)) continue;
            activePairs.RemoveAt(i);
            pendingEvents.Add(new TriggerEvent(false, pair.First, pair.Second));
        }
    }

    void FlushEvents()
    {
        if (flushing || pendingEvents.Count == 0) return;
        flushing = true;
        try
        {
            // Callbacks may end more overlaps (deactivating objects); those join this same pass.
            for (var i = 0; i < pendingEvents.Count; i++)
            {
                var e = pendingEvents[i];
                if (e.Enter && (e.First.Physics != this || e.Second.Physics != this)) continue; // left before hearing of it
                Deliver(e.Enter, e.First, e.Second);
                Deliver(e.Enter, e.Second, e.First);
            }
        }
        finally
        {
            pendingEvents.Clear();
            flushing = false;
        }
    }

    /// <summary>Tells the behaviours of <paramref name="receiver"/>'s object, and of its body's object, about <paramref name="other"/>.</summary>
    void Deliver(bool enter, Collider2D receiver, Collider2D other)
    {
        var go = receiver.GameObject;
        Send(go, enter, other);
        if (receiver.Body?.Rigidbody is { } rb && !ReferenceEquals(rb.GameObject, go)) Send(rb.GameObject, enter, other);
    }

    void Send(GameObject go, bool enter, Collider2D other)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            try
            {
                if (enter && c is ITriggerEnterHandler entered) entered.OnTriggerEnter2D(other);
                else if (!enter && c is ITriggerExitHandler exited) exited.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} of {c.GetType().Name} on {go.Transform.Path}");
                if (world.RethrowCallbackExceptions) throw;
            }
        }
    }
}
