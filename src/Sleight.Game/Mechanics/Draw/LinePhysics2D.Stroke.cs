using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LinePhysics2D
{
    // Seeded, so a replayed stroke gets the same collider and lands in the same place.
    readonly Random thinning = new(7);

    /// <summary>
    /// Gives the line's object its stroke collider: the widened outline as one polygon path, merged into a solid
    /// composite that is rebuilt whenever the path changes.
    /// </summary>
    public void addPolygonCollider(Transform transform)
    {
        var go = transform.GameObject;
        if (go.GetComponent<CompositeCollider2D>() is null)
        {
            var composite = go.AddComponent<CompositeCollider2D>();
            composite.GeometryType = CompositeGeometryType.Polygons;
            composite.GenerationType = CompositeGenerationType.Synchronous;
        }
        if (go.GetComponent<UILine>() is not { } line || line.numPositions <= 1) return;
        var polygon = go.GetComponent<PolygonCollider2D>() ?? go.AddComponent<PolygonCollider2D>();
        polygon.UsedByComposite = true;
        polygon.SetPath(0, widenPoints(line, line.LineThickness / 2));
    }

    /// <summary>
    /// The stroke's outline: forward along one side and back along the other, 4n − 4 corners for n points. Each
    /// segment is up to <see cref="distanceBySurface"/> thinner than <paramref name="collThickness"/> at random.
    /// </summary>
    public Vector2[] widenPoints(UILine line, float collThickness)
    {
        var p = line.PointSpan;
        var n = p.Length;
        if (n < 2) return [];
        var total = 4 * n - 4;
        var outline = new Vector2[total];
        for (var k = 0; k < n - 1; k++)
        {
            var u = new Vector2(p[k].Y - p[k + 1].Y, p[k + 1].X - p[k].X);
            if (u.LengthSquared() > 0) u = Vector2.Normalize(u);
            var o = u * (collThickness - (float)thinning.NextDouble() * distanceBySurface);
            outline[2 * k] = p[k] + o;
            outline[2 * k + 1] = p[k + 1] + o;
            outline[total - 1 - 2 * k] = p[k] - o;
            outline[total - 2 - 2 * k] = p[k + 1] - o;
        }
        return outline;
    }

    /// <summary>The sum of the distances between consecutive points; 0 without a line.</summary>
    public static float getLineLegth(Transform transform)
    {
        if (transform.GetComponent<UILine>() is not { } line) return 0;
        var p = line.PointSpan;
        var length = 0f;
        for (var i = 1; i < p.Length; i++) length += Vector2.Distance(p[i - 1], p[i]);
        return length;
    }
}
