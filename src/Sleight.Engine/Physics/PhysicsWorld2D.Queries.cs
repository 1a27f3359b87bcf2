using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Sleight.Engine;

/// <summary>
/// Point, circle and collider queries. The solver has no shape cast, so casts advance conservatively: candidates come
/// from the broadphase over the swept box, then each is approached by Newton steps on the exact GJK distance, which on
/// convex pieces never overshoots, until the gap is below a hundred-thousandth of a unit. Every query first brings the
/// solver up to date with the scene, so it sees colliders where their transforms are even while time stands still.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    /// <summary>Casts longer than this (world units) are cut short; it also stands in for an infinite distance.</summary>
    public const float MaxCastDistance = 10_000f;

    const float ContactGap = 1e-5f;
    const int MaxAdvanceSteps = 64;

    readonly DistanceProxy pointProxy = new(new CircleShape(0f, 0f), 0);
    readonly List<RaycastHit2D> hitScratch = new(32);
    readonly List<int> hitSerials = new(32);

    /// <summary>Every collider whose shape holds the point (edges count), nearest first along z, then in registration order.</summary>
    public int OverlapPoint(Vector2 point, Span<Collider2D> results) => OverlapCircle(point, 0f, results);

    /// <summary>Every collider that a circle at <paramref name="centre"/> touches or overlaps.</summary>
    public int OverlapCircle(Vector2 centre, float radius, Span<Collider2D> results)
    {
        var total = CastCircle(centre, radius, Vector2.UnitY, 0f, null);
        var written = 0;
        for (var i = 0; i < total && written < results.Length; i++) results[written++] = hitScratch[i].Collider!;
        SortByDepth(results[..written]);
        return written;
    }

    /// <summary>
    /// Sweeps a circle from <paramref name="origin"/> along <paramref name="direction"/> over <paramref name="distance"/>
    /// and writes the nearest hits, one per collider, in order of distance. A circle that starts overlapping a collider
    /// hits it at distance 0. Colliders on <paramref name="ignoreBodyOf"/>'s body are skipped.
    /// </summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, Span<RaycastHit2D> results, Collider2D? ignoreBodyOf = null)
    {
        CastCircle(origin, radius, direction, distance, ignoreBodyOf?.Body);
        var n = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = hitScratch[i];
        return n;
    }

    /// <summary>A ray is a circle cast of radius 0: hits on the surface, with its outward normal.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, Span<RaycastHit2D> results, Collider2D? ignoreBodyOf = null) =>
        CircleCast(origin, 0f, direction, distance, results, ignoreBodyOf);

    /// <summary>Leaves the hits, sorted, in the scratch list and returns their number.</summary>
    int CastCircle(Vector2 origin, float radius, Vector2 direction, float distance, PhysicsBody? ignore)
    {
        if (!(radius >= 0) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), "A cast radius is zero or positive.");
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) throw new ArgumentOutOfRangeException(nameof(origin), "A cast starts at a finite point.");
        Refresh();
        var (dir, length) = Normalise(direction, distance);
        var o = PhysicsUnits.ToPhysics(origin);
        var r = radius * PhysicsUnits.Scale;
        var d = PhysicsUnits.ToAether(dir);
        var maxT = length * PhysicsUnits.Scale;
        var end = o + d * maxT;
        var box = new AABB(
            new AVector2(MathF.Min(o.X, end.X) - r, MathF.Min(o.Y, end.Y) - r),
            new AVector2(MathF.Max(o.X, end.X) + r, MathF.Max(o.Y, end.Y) + r));
        Gather(ref box);
        hitScratch.Clear();
        hitSerials.Clear();
        var start = new ATransform(o, 0f);
        foreach (var f in candidates)
        {
            var part = (FixturePart)f.Tag;
            if (!Accepts(part.Collider, ignore)) continue;
            if (!Advance(pointProxy, 0f, r, start, d, maxT, f, part, out var t, out var point, out var normal)) continue;
            var centroid = o + d * t;
            Keep(part.Collider, t, maxT, point, centroid, normal);
        }
        SortHits();
        return hitScratch.Count;
    }

    /// <summary>Sweeps the collider's own pieces; hits report where its body's origin was at contact as the centroid.</summary>
    internal int CastCollider(Collider2D c, Vector2 direction, Span<RaycastHit2D> results, float distance, bool ignoreSiblings)
    {
        Refresh();
        if (c.Body is not { } body || c.Fixtures.Count == 0) return 0;
        var (dir, length) = Normalise(direction, distance);
        var d = PhysicsUnits.ToAether(dir);
        var maxT = length * PhysicsUnits.Scale;
        hitScratch.Clear();
        hitSerials.Clear();
        var bodyTransform = body.Body.GetTransform();
        foreach (var mover in c.Fixtures)
        {
            var box = WorldBoxOf(mover);
            var shifted = box;
            shifted.LowerBound += d * maxT;
            shifted.UpperBound += d * maxT;
            box.Combine(ref shifted);
            Gather(ref box);
            var moving = (FixturePart)mover.Tag;
            foreach (var f in candidates)
            {
                var part = (FixturePart)f.Tag;
                if (ReferenceEquals(part.Collider, c) || !Accepts(part.Collider, ignoreSiblings ? body : null)) continue;
                if (!Advance(moving.Proxy, moving.Radius, 0f, bodyTransform, d, maxT, f, part, out var t, out var point, out var normal)) continue;
                Keep(part.Collider, t, maxT, point, bodyTransform.p + d * t, normal);
            }
        }
        SortHits();
        var n = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = hitScratch[i];
        return n;
    }

    /// <summary>
    /// The fixture's box where its body is now. The fixture's own stored box is set when it is created and never
    /// follows the body (the solver updates its broadphase copy only), so it is wrong for anything that has moved.
    /// </summary>
    static AABB WorldBoxOf(Fixture f)
    {
        var xf = f.Body.GetTransform();
        f.Shape.ComputeAABB(out var box, ref xf, 0);
        return box;
    }

    internal Bounds2D BoundsOf(Collider2D c)
    {
        Refresh();
        if (c.Fixtures.Count == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in c.Fixtures)
        {
            var box = WorldBoxOf(f);
            min = Vector2.Min(min, PhysicsUnits.ToWorld(box.LowerBound));
            max = Vector2.Max(max, PhysicsUnits.ToWorld(box.UpperBound));
        }
        return new Bounds2D(min, max);
    }

    internal bool ColliderContains(Collider2D c, Vector2 point)
    {
        Refresh();
        var start = new ATransform(PhysicsUnits.ToPhysics(point), 0f);
        foreach (var f in c.Fixtures)
            if (Advance(pointProxy, 0f, 0f, start, new AVector2(0, 1), 0f, f, (FixturePart)f.Tag, out _, out _, out _)) return true;
        return false;
    }

    static (Vector2 Direction, float Length) Normalise(Vector2 direction, float distance)
    {
        if (float.IsNaN(distance)) throw new ArgumentOutOfRangeException(nameof(distance), "A cast distance is a number.");
        var length = Math.Clamp(distance, 0f, MaxCastDistance);
        var size = direction.Length();
        if (!(size > 1e-12f) || !float.IsFinite(size)) return (Vector2.UnitY, 0f);
        return (direction / size, length);
    }

    bool Accepts(Collider2D c, PhysicsBody? ignore) =>
        (QueriesHitTriggers || !c.IsTrigger) && (ignore is null || c.Body != ignore);

    void Gather(ref AABB box)
    {
        candidates.Clear();
        Solver.QueryAABB(collectCandidate, ref box);
    }

    /// <summary>One hit per collider: the nearest of its pieces.</summary>
    void Keep(Collider2D c, float t, float maxT, AVector2 point, AVector2 centroid, AVector2 normal)
    {
        var hit = new RaycastHit2D(c, PhysicsUnits.ToWorld(point), PhysicsUnits.ToWorld(centroid), PhysicsUnits.FromAether(normal),
            t * PhysicsUnits.InverseScale, maxT > 0 ? t / maxT : 0f);
        var at = hitSerials.IndexOf(c.Serial);
        if (at < 0)
        {
            hitSerials.Add(c.Serial);
            hitScratch.Add(hit);
        }
        else if (hit.Distance < hitScratch[at].Distance) hitScratch[at] = hit;
    }

    static readonly Comparison<RaycastHit2D> ByDistance = static (a, b) =>
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider!.Serial.CompareTo(b.Collider!.Serial);
    };

    void SortHits() => hitScratch.Sort(ByDistance);

    static void SortByDepth(Span<Collider2D> found)
    {
        // Insertion sort: a handful of colliders, and stable.
        for (var i = 1; i < found.Length; i++)
        {
            var item = found[i];
            var z = item.Transform.Position.Z;
            var j = i - 1;
            while (j >= 0 && found[j].Transform.Position.Z > z)
            {
                found[j + 1] = found[j];
                j--;
            }
            found[j + 1] = item;
        }
    }

    /// <summary>
    /// Moves a convex shape (its proxy and rounding, plus an extra radius) from <paramref name="start"/> along
    /// <paramref name="d"/> until it touches the fixture or passes <paramref name="maxT"/>. The distance along a straight
    /// path to a convex piece is convex, so a Newton step from below never passes the first contact, and a path whose
    /// distance no longer shrinks has missed.
    /// </summary>
    static bool Advance(in DistanceProxy moving, float movingRadius, float extraRadius, ATransform start, AVector2 d, float maxT,
        Fixture target, FixturePart part, out float t, out AVector2 point, out AVector2 normal)
    {
        var input = new DistanceInput
        {
            ProxyA = moving,
            ProxyB = part.Proxy,
            TransformB = target.Body.GetTransform(),
            UseRadii = false,
        };
        var rounding = movingRadius + extraRadius + part.Radius;
        var lastNormal = -d;
        t = 0f;
        for (var step = 0; step < MaxAdvanceSteps; step++)
        {
            input.TransformA = start;
            input.TransformA.p = start.p + d * t;
            Distance.ComputeDistance(out var output, out _, input);
            var core = output.Distance;
            if (core < 1e-7f)
            {
                // The cores touch: deep inside. Report where we are with the last known normal.
                point = input.TransformA.p;
                normal = lastNormal;
                return true;
            }
            var n = (output.PointA - output.PointB) / core;
            var gap = core - rounding;
            if (gap <= ContactGap)
            {
                normal = n;
                point = output.PointB + n * part.Radius;
                return true;
            }
            var closing = -(d.X * n.X + d.Y * n.Y);
            if (closing <= 1e-9f) break;
            t += gap / closing;
            if (t > maxT) break;
            lastNormal = n;
        }
        point = default;
        normal = default;
        return false;
    }
}
