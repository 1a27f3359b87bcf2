/*
 * Drops, queries and rescales bodies to check how collider shapes behave once built: a released
 * stroke, an L-shaped polygon and a plain box. The stroke tests get their body from the shared
 * scene builders, and two of them start from the same drop onto flat ground.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Physics;

public class StrokeBodyTests
{
    const float HalfWidth = 0.06f;

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static (Rigidbody2D Line, HeadlessHost Host) DropStroke()
    {
        var host = new HeadlessHost();
        PhysicsScene.Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1)); // top at y = 0
        var line = PhysicsScene.StrokeBody(new Vector2(0, 2), PhysicsScene.WavyStroke(300), HalfWidth, mass: 3f);
        return (line, host);
    }

    [Fact]
    public void AReleasedStrokeFallsLandsAndRestsWithoutAVisibleGap()
    {
        var (line, host) = DropStroke();
        using var _ = host;
        var composite = line.GetComponent<CompositeCollider2D>()!;
        // The 300 points span 299 × 0.012 = 3.588. The round caps are separate colliders; counting
        // them would give about 3.708.
        Assert.InRange(composite.Bounds.Size.X, 3.58f, 3.63f);

        Assert.True(host.RunUntil(line.IsSleeping, 10));

        var gap = line.GetComponents<Collider2D>().Min(c => c.Bounds.Min.Y);
        Assert.InRange(gap, -0.003f, 0.003f);
        Assert.True(line.Transform.Position.Y < 1.9f);
        // The mass is set before the colliders are added, and adding them must not change it.
        Assert.Equal(3f, line.Body!.Body.Mass, 4);
    }

    [Fact]
    public void TwoRunsOfTheSameSceneEndInTheSamePlace()
    {
        Vector3[] Run()
        {
            var (line, host) = DropStroke();
            using var _ = host;
            var crates = Enumerable.Range(0, 5)
                .Select(i => PhysicsScene.Box($"Crate{i}", new Vector2(-1.5f + i * 0.7f, 3 + i * 0.3f), new Vector2(0.3f, 0.3f), RigidbodyType2D.Dynamic))
                .ToArray();
            host.RunFor(3);
            return crates.Select(c => c.Transform.Position).Append(line.Transform.Position).Append(line.Transform.EulerAngles).ToArray();
        }

        // Each run builds and disposes its own host, and positions are compared without a
        // tolerance.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void AStrokeOutlineBecomesFewPiecesAndAConcavePathStaysSolid()
    {
        using var host = new HeadlessHost();
        var line = PhysicsScene.StrokeBody(Vector2.Zero, PhysicsScene.WavyStroke(300), HalfWidth, mass: 1f);
        var composite = line.GetComponent<CompositeCollider2D>()!;
        // Point 150 is the local origin, the middle of the stroke.
        Assert.Same(composite, Physics2D.OverlapPoint(PhysicsScene.WavyStroke(300)[150]));
        Assert.InRange(composite.Fixtures.Count, 2, 120); // 299 segments merge into runs, with a circle at each bend

        var l = new GameObject("L").AddComponent<PolygonCollider2D>();
        l.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        Assert.True(l.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.True(l.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.False(l.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void ScaleChangesRefitTheShapes()
    {
        using var host = new HeadlessHost();
        var wall = PhysicsScene.Box("Wall", Vector2.Zero, Vector2.One);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.8f, 0)));
        // The half width grows from 0.5 to 1, and no step runs before the next query, which must
        // see it.
        wall.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.8f, 0)));
    }
}
