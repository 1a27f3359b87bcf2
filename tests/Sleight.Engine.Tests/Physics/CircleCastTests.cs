/*
 * Checks circle casts, rays and overlap queries against boxes whose faces lie at known
 * coordinates. Each test creates a host, places colliders and calls the static Physics2D queries
 * or a collider's own Cast. Those static calls are given no world, so the host has to exist first
 * and stay alive until the test ends. No step is run in between, so colliders must be found as
 * soon as they are made. Expected distances are the gap to the face less the radius of the moving
 * circle.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Physics;

public class CircleCastTests
{
    /// <summary>
    /// The radius of the cast circle, about 0.0417. Expected contact positions are written in terms
    /// of it, so it can change without new numbers for the face cases.
    /// </summary>
    const float Probe = 1f / 24f;

    [Theory]
    // Straight at the left face: stops one radius short of x = -0.5.
    [InlineData(-2f, 0.2f, 1f, 0f, -0.5f - Probe, 0.2f, -1f, 0f, 1e-4f)]
    // Down onto the top face.
    [InlineData(0.3f, 2f, 0f, -1f, 0.3f, 0.5f + Probe, 0f, 1f, 1e-4f)]
    // Diagonally at the top-right corner: touches it with the normal pointing from the corner to the centre. Corners
    // carry the solver's rounding (0.0025 units), which lets the probe in by at most 0.001 along the diagonal.
    [InlineData(2f, 2f, -1f, -1f, 0.5f + Probe * 0.70710677f, 0.5f + Probe * 0.70710677f, 0.70710677f, 0.70710677f, 1e-3f)]
    public void StopsExactlyShortOfFacesAndCornersWithTheOutwardNormal(float ox, float oy, float dx, float dy, float cx, float cy, float nx, float ny, float tolerance)
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.Box("Wall", Vector2.Zero, Vector2.One);

        // The direction need not have length one: the diagonal case passes (-1, -1), and the
        // distance below is still measured in world units.
        var hit = Physics2D.CircleCast(new Vector2(ox, oy), Probe, new Vector2(dx, dy), 10f);

        Assert.True(hit);
        Assert.Same(box.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.InRange(hit.Centroid.X, cx - tolerance, cx + tolerance);
        Assert.InRange(hit.Centroid.Y, cy - tolerance, cy + tolerance);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
        // From x = -2 to -0.5417 the centre travels 1.4583, and the fraction is that over the cast
        // length of 10, or 0.1458. The centroid is the circle's centre at contact, while the point
        // lies on the surface one radius away.
        Assert.Equal(Vector2.Distance(new Vector2(ox, oy), hit.Centroid), hit.Distance, 4);
        Assert.Equal(hit.Distance / 10f, hit.Fraction, 5);
        Assert.Equal(Probe, Vector2.Distance(hit.Point, hit.Centroid), 4);
    }

    [Fact]
    public void MissesAClearPathAndAWallTooFarAway()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("Wall", Vector2.Zero, Vector2.One);

        Assert.False(Physics2D.CircleCast(new Vector2(-2, 0.5f + Probe + 0.001f), Probe, Vector2.UnitX, 10f)); // grazes over the top
        Assert.False(Physics2D.CircleCast(new Vector2(-2, 0), Probe, -Vector2.UnitX, 10f)); // away from it
        // Contact comes after 1.5 - 1/24 = 1.4583, so the limits 1.4 and 1.46 lie just on either
        // side of it.
        Assert.False(Physics2D.CircleCast(new Vector2(-2, 0), Probe, Vector2.UnitX, 1.4f)); // stops short
        Assert.True(Physics2D.CircleCast(new Vector2(-2, 0), Probe, Vector2.UnitX, 1.46f));
    }

    [Fact]
    public void AStartInsideHitsAtDistanceZero()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("Wall", Vector2.Zero, Vector2.One);

        // The cast is far too short to reach a face from inside, so the hit can come only from the
        // overlap at the start.
        var hit = Physics2D.CircleCast(new Vector2(0.1f, 0.1f), Probe, Vector2.UnitY, 0.0001f);

        Assert.True(hit);
        Assert.Equal(0f, hit.Distance);
        // The face is at 0.5, so a centre 0.9 radii away still overlaps and one 1.1 radii away
        // does not.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(0.5f + Probe * 0.9f, 0), Probe));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0.5f + Probe * 1.1f, 0), Probe));
    }

    [Fact]
    public void HitsComeInOrderOfDistanceOnePerColliderAndFillOnlyTheBuffer()
    {
        using var host = new HeadlessHost();
        // The boxes are made in the order far, near, middle, so a result in creation order would
        // fail.
        var far = PhysicsScene.Box("Far", new Vector2(3, 0), new Vector2(0.2f, 1));
        var near = PhysicsScene.Box("Near", new Vector2(1, 0), new Vector2(0.2f, 1));
        var middle = PhysicsScene.Box("Middle", new Vector2(2, 0), new Vector2(0.2f, 1));
        middle.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 2); // a second collider on the same object is its own hit

        var all = Physics2D.CircleCastAll(Vector2.Zero, Probe, Vector2.UnitX, 10f);
        // The left faces are at 0.9, 1.9, 1.95 and 2.9. The narrower second collider on Middle
        // starts 0.05 behind the first.
        Assert.Equal(new[] { "Near", "Middle", "Middle", "Far" }, all.Select(h => h.Collider!.Name));
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));

        var two = new RaycastHit2D[2];
        // A full buffer must hold the nearest hits, not the first ones found. Middle's first
        // collider is the wider one, whose face at 1.9 is met earlier.
        Assert.Equal(2, Physics2D.CircleCast(Vector2.Zero, Probe, Vector2.UnitX, two, 10f));
        Assert.Equal(new[] { near.GetComponent<BoxCollider2D>(), middle.GetComponent<BoxCollider2D>() }, two.Select(h => h.Collider));
        // The return value counts the hits written: within 1.5 units only Near is reached, though
        // the buffer has room for five.
        Assert.Equal(1, Physics2D.CircleCast(Vector2.Zero, Probe, Vector2.UnitX, new RaycastHit2D[5], 1.5f));
        _ = far;
    }

    [Fact]
    public void AColliderCastSkipsItsOwnBodyAndRaysHitTheSurface()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("Wall", new Vector2(2, 0), Vector2.One);
        var mover = new GameObject("Line");
        mover.AddComponent<Rigidbody2D>().Simulated = true;
        var cap = mover.AddComponent<CircleCollider2D>();
        cap.Radius = 0.1f;
        // The offset puts the circle's centre at x = 0.5 while the body stays at the origin, which
        // keeps the two apart in the results below.
        cap.Offset = new Vector2(0.5f, 0);
        mover.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f); // a sibling on the same body, in the way

        var hits = new RaycastHit2D[20];
        var n = cap.Cast(Vector2.UnitX, hits, 5f);

        Assert.Equal(1, n);
        Assert.Equal("Wall", hits[0].Collider!.Name);
        Assert.Equal(1.5f - 0.1f - 0.5f, hits[0].Distance, 4); // the cap's centre moves from 0.5 to 1.4
        Assert.Equal(0.9f, hits[0].Centroid.X, 4); // the body's origin at contact

        // Unlike the collider's own cast, a plain ray leaves out no body. The box reaches to y =
        // 0.15, so a start at 0.1 is inside it.
        var ray = Physics2D.Raycast(new Vector2(0, 0.1f), Vector2.UnitX, 10f);
        Assert.Equal("Line", ray.Collider!.Name); // starts inside the sibling box
        Assert.Equal(0f, ray.Distance);
        // x = 1 is beyond the circle's right edge at 0.6, so only the wall is left ahead.
        var past = Physics2D.Raycast(new Vector2(1, 0.3f), Vector2.UnitX, 10f);
        Assert.Equal(1.5f, past.Point.X, 4);
        Assert.Equal(-1f, past.Normal.X, 4);
    }

    [Fact]
    public void OverlapPointFindsEveryColliderThereAndRespectsTriggersSetting()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("Solid", Vector2.Zero, Vector2.One);
        PhysicsScene.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);

        // Solid reaches 0.5 from the centre and Zone 1, so the three points lie in both, in Zone
        // alone and in neither.
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(0.4f, 0.4f)).Length);
        Assert.Equal("Zone", Physics2D.OverlapPointAll(new Vector2(0.8f, 0)).Single().Name);
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(1.2f, 0)));
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal("Solid", Physics2D.OverlapPointAll(new Vector2(0.4f, 0.4f)).Single().Name);
    }
}
