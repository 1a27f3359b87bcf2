using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Builds a polyline of uniform width as quads over a round-ended texture: every point gets a square dot showing the
/// whole texture (round ends and joints), every segment a quad showing only the texture's middle column.
/// </summary>
public static class PolylineMesh
{
    /// <summary>Receives the quads of a line.</summary>
    public interface IQuadSink
    {
        void AddQuad(in MeshVertex a, in MeshVertex b, in MeshVertex c, in MeshVertex d);
    }

    public static void Build(QuadMesh mesh, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        Build(mesh, points, width, color);
    }

    public static void Build<TSink>(TSink mesh, ReadOnlySpan<Vector2> points, float width, Color color) where TSink : IQuadSink
    {
        var half = width / 2;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            var length = along.Length();
            if (length <= 1e-6f) continue;
            var normal = new Vector2(-along.Y, along.X) / length * half;
            mesh.AddQuad(
                new MeshVertex(a - normal, new Vector2(0.5f, 0), color),
                new MeshVertex(b - normal, new Vector2(0.5f, 0), color),
                new MeshVertex(b + normal, new Vector2(0.5f, 1), color),
                new MeshVertex(a + normal, new Vector2(0.5f, 1), color));
        }
        foreach (var p in points)
        {
            var min = p - new Vector2(half);
            var max = p + new Vector2(half);
            mesh.AddQuad(new MeshVertex(min, Vector2.Zero, color), new MeshVertex(new Vector2(max.X, min.Y), Vector2.UnitX, color),
                new MeshVertex(max, Vector2.One, color), new MeshVertex(new Vector2(min.X, max.Y), Vector2.UnitY, color));
        }
    }
}
