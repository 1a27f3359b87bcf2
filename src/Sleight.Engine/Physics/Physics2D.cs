/*
 * Static front to the physics of whichever world is current, looked up again on each call.
 * Single-result queries borrow a one-element buffer kept per thread, span forms pass the caller's
 * buffer straight through, and array forms repeat the query with a growing buffer until it fits.
 * The world refreshes its solver before answering, so a query can follow a transform change
 * directly.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Queries of the current world's physics, in world units. The "All" forms allocate their result; the others write
/// into a caller's buffer and return how many they wrote, nearest first.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// Created on first use in each thread, because an initialiser on a thread-static field runs
    /// for one thread only. An entry stays referenced until a later query on that thread overwrites
    /// it.
    /// </summary>
    [ThreadStatic] static Collider2D[]? oneCollider;
    [ThreadStatic] static RaycastHit2D[]? oneHit;

    static Span<Collider2D> OneCollider => oneCollider ??= new Collider2D[1];
    static Span<RaycastHit2D> OneHit => oneHit ??= new RaycastHit2D[1];

    /// <summary>
    /// Throws when there is no current world, so the members here need one even to read a setting.
    /// </summary>
    static PhysicsWorld2D Current =>
        PhysicsWorld2D.Of(World.Current ?? throw new InvalidOperationException("No current world for a physics query."));

    public static Vector2 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>
    /// When false, colliders marked as triggers are left out of overlaps and casts alike.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    /// <inheritdoc cref="PhysicsWorld2D.SyncTriggers"/>
    public static void SyncTriggers() => Current.SyncTriggers();

    /// <summary>The first collider at the point (nearest along z), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        var one = OneCollider;
        // The count decides, not the slot: after a miss the buffer may still hold the collider of
        // an earlier query.
        return Current.OverlapPoint(point, one) > 0 ? one[0] : null;
    }

    public static int OverlapPoint(Vector2 point, Span<Collider2D> results) => Current.OverlapPoint(point, results);

    public static Collider2D[] OverlapPointAll(Vector2 point) => Collect(results => Current.OverlapPoint(point, results));

    public static Collider2D? OverlapCircle(Vector2 centre, float radius)
    {
        var one = OneCollider;
        // Runs as a cast of length zero; a negative or non-finite radius throws.
        return Current.OverlapCircle(centre, radius, one) > 0 ? one[0] : null;
    }

    public static int OverlapCircle(Vector2 centre, float radius, Span<Collider2D> results) => Current.OverlapCircle(centre, radius, results);

    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius) => Collect(results => Current.OverlapCircle(centre, radius, results));

    /// <summary>The nearest hit of a circle swept along <paramref name="direction"/>, or an empty hit.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = PhysicsWorld2D.MaxCastDistance)
    {
        // The distance is clamped to 0 through MaxCastDistance and NaN throws. A direction of
        // almost no length turns the cast into an overlap test at the origin.
        var one = OneHit;
        return Current.CircleCast(origin, radius, direction, distance, one) > 0 ? one[0] : default;
    }

    /// <summary>The nearest hits, at most as many as <paramref name="results"/> holds, in order of distance.</summary>
    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, Span<RaycastHit2D> results, float distance = PhysicsWorld2D.MaxCastDistance,
        Collider2D? ignoreBodyOf = null) =>
        Current.CircleCast(origin, radius, direction, distance, results, ignoreBodyOf);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = PhysicsWorld2D.MaxCastDistance) =>
        CollectHits(results => Current.CircleCast(origin, radius, direction, distance, results));

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = PhysicsWorld2D.MaxCastDistance)
    {
        var one = OneHit;
        return Current.Raycast(origin, direction, distance, one) > 0 ? one[0] : default;
    }

    /// <summary>
    /// With ignoreBodyOf set, colliders sharing its body are skipped, so an object can cast from
    /// inside itself without hitting its own shapes.
    /// </summary>
    public static int Raycast(Vector2 origin, Vector2 direction, Span<RaycastHit2D> results, float distance = PhysicsWorld2D.MaxCastDistance,
        Collider2D? ignoreBodyOf = null) =>
        Current.Raycast(origin, direction, distance, results, ignoreBodyOf);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = PhysicsWorld2D.MaxCastDistance) =>
        CollectHits(results => Current.Raycast(origin, direction, distance, results));

    /// <summary>
    /// Takes the span as an ordinary parameter, since ref structs are restricted as generic type
    /// arguments.
    /// </summary>
    delegate int Query<T>(Span<T> results);

    static Collider2D[] Collect(Query<Collider2D> query) => Grow(query);

    static RaycastHit2D[] CollectHits(Query<RaycastHit2D> query) => Grow(query);

    static T[] Grow<T>(Query<T> query)
    {
        // A full buffer cannot show whether more results were cut off, so only a count below the
        // size is accepted. With exactly 16 matches the first pass is rejected and the query runs
        // again with 64 slots.
        for (var size = 16; ; size *= 4)
        {
            var buffer = new T[size];
            var n = query(buffer);
            // A range on an array copies, so the caller gets an array of exact length, empty when
            // nothing matched.
            if (n < size) return buffer[..n];
        }
    }
}
