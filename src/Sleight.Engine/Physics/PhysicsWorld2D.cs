/*
 * Keeps solver bodies and fixtures in line with the scene's rigidbodies and colliders, then runs
 * the step between them. Registration attaches a collider to the body of the nearest Rigidbody2D
 * at or above it, or to a static body of its own object. Refresh then compares transforms with the
 * pose last synced, moving bodies and rebuilding fixtures where they differ. FixedStep refreshes,
 * solves, writes poses back and only then looks for trigger overlaps, flushing callbacks before
 * and after. The shape list and vertex buffer are shared scratch, so one collider is built at a
 * time.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Sleight.Engine;

/// <summary>
/// The 2D physics of one world. Each fixed step it moves bodies to their transforms, steps the solver, writes dynamic
/// bodies back to their transforms and reports trigger overlaps that began or ended, all in that step. It is created
/// with the first collider or body of a world and registers the collider hit tester with the pointer dispatcher.
/// </summary>
public sealed partial class PhysicsWorld2D : IWorldSystem
{
    readonly World world;
    internal readonly nkast.Aether.Physics2D.Dynamics.World Solver;
    /// <summary>
    /// Holds the static bodies too; a null Rigidbody tells them apart.
    /// </summary>
    readonly List<PhysicsBody> bodies = new(32);
    /// <summary>
    /// One static body per object, shared by its colliders that have no Rigidbody2D above them, and
    /// dropped with the last of them.
    /// </summary>
    readonly Dictionary<GameObject, PhysicsBody> staticBodies = new();
    /// <summary>
    /// Stays in rising Serial order, since registration appends and removal keeps the order.
    /// </summary>
    readonly List<Collider2D> colliders = new(64);
    readonly ShapeList shapes = new();
    readonly Vertices vertexScratch = new(ShapeList.MaxPolygonVertices);
    readonly ColliderHitTester hitTester;
    bool hitTesterInstalled;
    int nextSerial;

    PhysicsWorld2D(World world)
    {
        this.world = world;
        Solver = new nkast.Aether.Physics2D.Dynamics.World(PhysicsUnits.ToPhysics(Gravity));
        hitTester = new ColliderHitTester(world, this);
        // One delegate is kept for all trigger queries, so UpdateTriggers makes no new closure per
        // fixture. Returning true lets the query go on to the next fixture.
        collectCandidate = fixture =>
        {
            candidates.Add(fixture);
            return true;
        };
    }

    /// <summary>The world's physics, created on first use.</summary>
    public static PhysicsWorld2D Of(World world) => world.GetSystem<PhysicsWorld2D>() ?? Install(world);

    /// <summary>
    /// The system is added before the hit tester is installed, so Of finds this instance from then
    /// on instead of making a second one.
    /// </summary>
    static PhysicsWorld2D Install(World world)
    {
        var physics = new PhysicsWorld2D(world);
        world.AddSystem(physics);
        physics.InstallHitTester();
        return physics;
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Queries report triggers too (the draw and find kits rely on it).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Finds the top-most collider under a screen point for pointer dispatch.</summary>
    public IPointerHitTester HitTester => hitTester;

    internal IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>
    /// Gates only the mass pass at the end of Refresh; the pose and shape checks there run whether
    /// it is set or not.
    /// </summary>
    bool dirty = true;

    internal void MarkDirty() => dirty = true;

    /// <summary>
    /// Does nothing while the world has no PointerDispatcher; EndOfFrame calls it again, so a
    /// dispatcher added later still gets the tester, and the flag keeps it from being added twice.
    /// </summary>
    void InstallHitTester()
    {
        if (hitTesterInstalled || world.GetSystem<PointerDispatcher>() is not { } pointers) return;
        pointers.AddWorldTester(hitTester);
        hitTesterInstalled = true;
    }

    // ---- frame hooks ----

    public void FixedStep(World w)
    {
        // Waiting events go out before Refresh, so whatever their callbacks move or switch off is
        // already taken into this step.
        FlushEvents();
        Refresh();
        Solver.Gravity = PhysicsUnits.ToPhysics(Gravity);
        BeforeSolve();
        Solver.Step(w.Time.DeltaTime);
        AfterSolve();
        UpdateTriggers();
        FlushEvents();
    }

    public void PreUpdate(World w) => FlushEvents();

    /// <summary>
    /// Brings trigger overlaps up to date with where the transforms are now, between steps, and reports the ones that
    /// began or ended. For verdicts that must match what the player sees, such as a drop judged in the frame it lands.
    /// </summary>
    public void SyncTriggers()
    {
        // The same order as a fixed step without the solve: no time passes and no body is written
        // back to its transform.
        FlushEvents();
        Refresh();
        UpdateTriggers();
        FlushEvents();
    }

    public void EndOfFrame(World w)
    {
        FlushEvents();
        InstallHitTester();
    }

    // ---- registration ----

    internal void Register(Rigidbody2D rb)
    {
        if (rb.Physics == this || rb.IsDestroyed) return;
        // Set before any collider is attached, because Attach calls back into this method and must
        // find the body registered.
        rb.Physics = this;
        var (position, angle) = PhysicsBody.PoseOf(rb.Transform);
        var body = Solver.CreateBody(PhysicsUnits.ToPhysics(position), angle, BodyType.Dynamic);
        var physicsBody = new PhysicsBody(body, rb.GameObject, rb);
        physicsBody.Teleport(position, angle);
        rb.Body = physicsBody;
        // Motion set while there was no solver body was kept in the component and is handed over
        // here; the angular part goes from degrees to radians.
        var (velocity, angular) = rb.PendingMotion;
        body.LinearVelocity = PhysicsUnits.ToPhysics(velocity);
        body.AngularVelocity = angular * MathUtil.Deg2Rad;
        bodies.Add(physicsBody);
        dirty = true;
        // Colliders already on a static body (or a parent's body) move over to this one.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>())
        {
            // A collider is moved only if it is registered here, sits on another body and has this
            // one as its nearest. One under a nested Rigidbody2D therefore stays where it is.
            if (c.Physics != this || c.Body is null || c.Body == physicsBody || FindRigidbody(c, null) != rb) continue;
            Detach(c);
            Attach(c);
        }
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.Physics != this || rb.Body is not { } body) return;
        // Not a no-op: the getter reads the solver body and the setter stores the value in the
        // pending field. Both lines must run before Body is cleared, or the motion would be lost
        // when the component registers again.
        rb.Velocity = rb.Velocity;
        rb.AngularVelocity = rb.AngularVelocity;
        rb.Physics = null;
        rb.Body = null;
        // Iterates over a copy, since Detach removes from the list.
        foreach (var c in body.Colliders.ToArray())
        {
            Detach(c);
            // The component is still on its object, so it is passed as leaving; otherwise the
            // search would find it and register it again.
            if (c.Physics == this) Attach(c, rb);
        }
        RemoveBody(body);
    }

    internal void Register(Collider2D c)
    {
        if (c.Physics == this || c.IsDestroyed) return;
        c.Physics = this;
        // A fresh, higher number on each registration. Trigger pairs build their key and order
        // from it, so it must not change while the collider is registered.
        c.Serial = ++nextSerial;
        c.ShapeDirty = true;
        colliders.Add(c);
        Attach(c);
        // A composite coming or going can change whether its sources stand alone, so they are
        // marked for rebuilding at the next Refresh.
        if (c is CompositeCollider2D) MarkSourcesDirty(c.GameObject);
        dirty = true;
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Physics != this) return;
        // Exits are queued while the pairs still name this collider. Enters still waiting for it
        // are dropped by FlushEvents once Physics is null.
        QueueExits(c);
        Detach(c);
        colliders.Remove(c);
        c.Physics = null;
        if (c is CompositeCollider2D) MarkSourcesDirty(c.GameObject);
        dirty = true;
    }

    static void MarkSourcesDirty(GameObject go)
    {
        foreach (var component in go.Components)
            if (component is Collider2D { UsedByComposite: true } source && source is not CompositeCollider2D) source.ShapeDirty = true;
    }

    /// <summary>The nearest live body component on the collider's object or above it, skipping one that is leaving.</summary>
    static Rigidbody2D? FindRigidbody(Collider2D c, Rigidbody2D? leaving)
    {
        // Starts at the collider's own object and stops at the first match, so a child's body wins
        // over its parent's.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D rb && !rb.IsDestroyed && rb != leaving) return rb;
        }
        return null;
    }

    void Attach(Collider2D c, Rigidbody2D? leaving = null)
    {
        var rb = FindRigidbody(c, leaving);
        PhysicsBody body;
        if (rb is not null)
        {
            // Returns at once for a registered body; otherwise it creates the body now, so
            // colliders and bodies may register in either order.
            Register(rb);
            if (c.Body is not null) return; // registering the body attached it already
            body = rb.Body!;
        }
        else body = StaticBodyOf(c.GameObject);
        c.Body = body;
        body.Colliders.Add(c);
        Build(c);
    }

    PhysicsBody StaticBodyOf(GameObject go)
    {
        if (staticBodies.TryGetValue(go, out var existing)) return existing;
        var (position, angle) = PhysicsBody.PoseOf(go.Transform);
        var body = new PhysicsBody(Solver.CreateBody(PhysicsUnits.ToPhysics(position), angle, BodyType.Static), go, null);
        body.Teleport(position, angle);
        staticBodies.Add(go, body);
        bodies.Add(body);
        return body;
    }

    void Detach(Collider2D c)
    {
        if (c.Body is not { } body) return;
        // Fixtures go first, because removing them needs the Body that is cleared below.
        RemoveFixtures(c);
        body.Colliders.Remove(c);
        body.MarkMassDirty();
        c.Body = null;
        // Only static bodies end with their last collider; a Rigidbody2D keeps its body, even an
        // empty one, until it unregisters.
        if (body.Rigidbody is null && body.Colliders.Count == 0)
        {
            staticBodies.Remove(body.Owner);
            RemoveBody(body);
        }
    }

    void RemoveBody(PhysicsBody body)
    {
        bodies.Remove(body);
        Solver.Remove(body.Body);
    }

    static void RemoveFixtures(Collider2D c)
    {
        if (c.Body is not { } body) return;
        foreach (var f in c.Fixtures) body.Body.Remove(f);
        c.Fixtures.Clear();
    }

    // ---- keeping the solver in step with the scene ----

    /// <summary>Moves bodies to changed transforms and rebuilds colliders whose shape or placement changed.</summary>
    internal void Refresh()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var (position, angle) = PhysicsBody.PoseOf(body.Owner.Transform);
            // The limit is on the squared distance, so it means 0.000001 units: a shift of 0.00001
            // gives 1e-10 and teleports. A body just written back matches its synced pose and
            // keeps its solver motion undisturbed.
            if (Vector2.DistanceSquared(position, body.SyncedPosition) > 1e-12f || MathF.Abs(AngleDelta(angle, body.SyncedAngle)) > 1e-6f)
                body.Teleport(position, angle);
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Body is not { } body) continue;
            if (c.ShapeDirty)
            {
                Build(c);
                continue;
            }
            // Runs after the body pass because placement is relative to the body's synced pose. A
            // child carried along by its body keeps the same placement and is not rebuilt; one
            // moved or scaled on its own is.
            var placement = Affine2.InBodyFrame(c.Transform.LocalToWorldMatrix, body.SyncedPosition, body.SyncedAngle);
            if (!placement.NearlyEquals(c.Placement)) Build(c);
        }
        // Comes last, since the builds above mark masses dirty and set this flag.
        if (!dirty) return;
        dirty = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.MassDirty) body.ApplyMass();
        }
    }

    /// <summary>Replaces a collider's fixtures with ones built from its current shape and placement.</summary>
    void Build(Collider2D c)
    {
        // The collider must be attached. The dirty flag and placement are updated even when it
        // does not stand alone and gets no fixtures, so Refresh does not build it again each time.
        var body = c.Body!;
        RemoveFixtures(c);
        c.ShapeDirty = false;
        c.Placement = Affine2.InBodyFrame(c.Transform.LocalToWorldMatrix, body.SyncedPosition, body.SyncedAngle);
        body.MarkMassDirty();
        dirty = true;
        if (!c.StandsAlone) return;
        shapes.Clear();
        c.CollectShapes(shapes);
        var placement = c.Placement;
        for (var i = 0; i < shapes.PolygonCount; i++)
        {
            if (PlacePolygon(shapes.Polygon(i), placement) is { } polygon) AddFixture(c, polygon);
        }
        foreach (var (centre, radius) in shapes.Circles)
        {
            var r = radius * placement.RadiusScale * PhysicsUnits.Scale;
            if (r < 1e-6f) continue;
            // Shapes are given density 0 and so add no mass themselves; it is applied per body in
            // Refresh.
            AddFixture(c, new CircleShape(r, 0) { Position = PhysicsUnits.ToPhysics(placement.Apply(centre)) });
        }
        foreach (var (a, b) in shapes.Edges)
            AddFixture(c, new EdgeShape(PhysicsUnits.ToPhysics(placement.Apply(a)), PhysicsUnits.ToPhysics(placement.Apply(b))));
    }

    /// <summary>
    /// Places a convex piece on the body and pulls its sides in by the solver's polygon skin, so the skin's outer edge,
    /// where contacts rest and queries stop, is the shape as authored.
    /// </summary>
    PolygonShape? PlacePolygon(ReadOnlySpan<Vector2> corners, in Affine2 placement)
    {
        Span<Vector2> placed = stackalloc Vector2[corners.Length];
        for (var i = 0; i < corners.Length; i++) placed[i] = placement.Apply(corners[i]) * PhysicsUnits.Scale;
        // A mirrored placement turns the winding round: a unit square scaled by -1 in x has area
        // -1 and is reversed to +1. Inset relies on counter-clockwise corners for its outward
        // normals.
        if (Geometry.SignedArea(placed) < 0) placed.Reverse();
        // A piece flattened to almost nothing, such as by a zero scale, gets no fixture.
        if (Geometry.SignedArea(placed) < 1e-8f) return null;
        Span<Vector2> inset = stackalloc Vector2[placed.Length];
        // If the inset fails the corners are used as placed, so the piece still collides but its
        // skin reaches past the authored outline.
        var useInset = Inset(placed, inset, Settings.PolygonRadius);
        vertexScratch.Clear();
        foreach (var p in useInset ? inset : placed) vertexScratch.Add(new AVector2(p.X, p.Y));
        try
        {
            return new PolygonShape(vertexScratch, 0);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Moves each corner inward so both its sides shift by distance. For corner (1, 0) of a unit
    /// square the normals are (0, -1) and (1, 0), the denominator is 1, and the corner goes to (1 -
    /// d, d).
    /// </summary>
    static bool Inset(ReadOnlySpan<Vector2> ccw, Span<Vector2> result, float distance)
    {
        var n = ccw.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = ccw[(i + n - 1) % n];
            var here = ccw[i];
            var next = ccw[(i + 1) % n];
            var n1 = OutwardNormal(prev, here);
            var n2 = OutwardNormal(here, next);
            var denominator = 1 + Vector2.Dot(n1, n2);
            // 0.2 is reached at a corner of about 37 degrees, where the shift is already some 3.2
            // times the distance.
            if (denominator < 0.2f) return false; // a spike: pulling it in would move the corner too far
            result[i] = here - (n1 + n2) * (distance / denominator);
        }
        return Geometry.SignedArea(result) > 1e-8f && Geometry.IsConvex(result);
    }

    /// <summary>
    /// Points to the right of the edge, which is outward only for counter-clockwise corners.
    /// Coinciding points give zero rather than a division by zero.
    /// </summary>
    static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        var length = e.Length();
        return length < 1e-12f ? Vector2.Zero : new Vector2(e.Y, -e.X) / length;
    }

    void AddFixture(Collider2D c, Shape shape)
    {
        var fixture = c.Body!.Body.CreateFixture(shape);
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.SharedMaterial?.friction ?? PhysicsMaterial2D.DefaultFriction;
        fixture.Restitution = c.SharedMaterial?.bounciness ?? 0f;
        // Trigger tracking reads this tag to get from a fixture to its collider and to reuse the
        // proxy, so each fixture needs one.
        fixture.Tag = new FixturePart(c, new DistanceProxy(fixture.Shape, 0), fixture.Shape.Radius);
        c.Fixtures.Add(fixture);
    }

    // ---- stepping ----

    void BeforeSolve()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Rigidbody is not { } rb || !body.IsDynamic || !body.IsSimulated) continue;
            var b = body.Body;
            // The force includes the mass, so the acceleration does not depend on it: mass 2 at
            // scale 0.5 gets 9.81 of force and 4.905 of acceleration. Sleeping bodies are left out
            // because applying a force would wake them.
            if (rb.GravityScale != 1f && rb.GravityScale != 0f && b.Awake)
                b.ApplyForce(PhysicsUnits.ToPhysics(Gravity * (rb.GravityScale * b.Mass)));
            if ((rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0) ZeroFrozenVelocity(b, rb.Constraints);
        }
    }

    static void ZeroFrozenVelocity(Body b, RigidbodyConstraints2D constraints)
    {
        var v = b.LinearVelocity;
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
        b.LinearVelocity = v;
    }

    void AfterSolve()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Rigidbody is not { } rb || !body.IsDynamic || !body.IsSimulated || !body.Body.Awake) continue;
            var position = PhysicsUnits.ToWorld(body.Body.Position);
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                // Contacts can still push a frozen body during the solve, so the held coordinate
                // is restored in the solver as well as in the transform, and the speed gained on
                // that axis is removed.
                if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) position.X = body.FrozenPosition.X;
                if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) position.Y = body.FrozenPosition.Y;
                var p = PhysicsUnits.ToPhysics(position);
                body.Body.SetTransform(ref p, body.Body.Rotation);
                ZeroFrozenVelocity(body.Body, rb.Constraints);
            }
            WriteBack(body, position, body.Body.Rotation);
        }
    }

    /// <summary>The difference of two angles in radians, in (−π, π].</summary>
    static float AngleDelta(float a, float b)
    {
        // The remainder keeps the sign of the difference, so one correction by a full turn is
        // enough: 3.1 and -3.1 differ by 6.2, which becomes about -0.083.
        var d = (a - b) % MathF.Tau;
        if (d > MathF.PI) d -= MathF.Tau;
        else if (d <= -MathF.PI) d += MathF.Tau;
        return d;
    }

    /// <summary>
    /// The synced pose is read back from the transform rather than taken from the solver, so
    /// rounding in the transform does not look like an outside move to the next Refresh.
    /// </summary>
    static void WriteBack(PhysicsBody body, Vector2 position, float angle)
    {
        var t = body.Owner.Transform;
        var z = t.Position.Z;
        t.Position = new Vector3(position, z);
        // Rotation is written only when the angle changed, since this replaces any tilt about X or
        // Y with a pure turn about Z.
        if (MathF.Abs(AngleDelta(angle, body.SyncedAngle)) > 1e-7f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        (body.SyncedPosition, body.SyncedAngle) = PhysicsBody.PoseOf(t);
    }
}
