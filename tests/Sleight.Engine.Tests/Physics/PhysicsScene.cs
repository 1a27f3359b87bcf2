using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes on a headless host.</summary>
internal static class PhysicsScene
{
    public static GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    /// <summary>A wavy stroke of <paramref name="count"/> points, 0.05 units apart, in local space around the origin.</summary>
    public static Vector2[] WavyStroke(int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = (i - count / 2) * 0.012f;
            points[i] = new Vector2(x, 0.25f * MathF.Sin(x * 2.5f));
        }
        return points;
    }

    /// <summary>The outline a line drawing widens a stroke into: forward along one side, back along the other, 4n − 4 corners, each segment a little thinner at random.</summary>
    public static Vector2[] Widen(Vector2[] line, float halfWidth, float thinning, int seed)
    {
        var random = new Random(seed);
        var n = line.Length;
        var length = 4 * n - 4;
        var outline = new Vector2[length];
        for (var k = 0; k < n - 1; k++)
        {
            var u = Vector2.Normalize(new Vector2(line[k].Y - line[k + 1].Y, line[k + 1].X - line[k].X));
            var o = u * (halfWidth - (float)random.NextDouble() * thinning);
            outline[2 * k] = line[k] + o;
            outline[2 * k + 1] = line[k + 1] + o;
            outline[length - 1 - 2 * k] = line[k] - o;
            outline[length - 2 - 2 * k] = line[k + 1] - o;
        }
        return outline;
    }

    /// <summary>A released line: a dynamic body with a composite stroke collider and round caps, of the given mass.</summary>
    public static Rigidbody2D StrokeBody(Vector2 position, Vector2[] line, float halfWidth, float mass)
    {
        var go = new GameObject("Line");
        go.Transform.Position = new Vector3(position, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        var composite = go.AddComponent<CompositeCollider2D>();
        composite.GeometryType = CompositeGeometryType.Polygons;
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.UsedByComposite = true;
        polygon.SetPath(0, Widen(line, halfWidth, halfWidth * 0.02f, seed: 3));
        foreach (var end in new[] { line[0], line[^1] })
        {
            var cap = go.AddComponent<CircleCollider2D>();
            cap.Radius = halfWidth;
            cap.Offset = end;
        }
        return body;
    }
}
