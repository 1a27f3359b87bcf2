using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A list of textured quads (four vertices each, counter-clockwise from the bottom-left), reused between rebuilds so
/// that growing a line point by point allocates only when the buffer doubles.
/// </summary>
public sealed class QuadMesh : PolylineMesh.IQuadSink
{
    MeshVertex[] vertices = new MeshVertex[16];
    int count;

    public int QuadCount => count / 4;

    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, count);

    /// <summary>Bumped on every change, so a drawer can tell a rebuilt mesh from the one it saw.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        count = 0;
        Version++;
    }

    public void AddQuad(in MeshVertex a, in MeshVertex b, in MeshVertex c, in MeshVertex d)
    {
        if (count + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
        vertices[count++] = d;
        Version++;
    }

    /// <summary>An axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> showing <paramref name="uvMin"/>..<paramref name="uvMax"/>.</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color) =>
        AddQuad(new MeshVertex(min, uvMin, color), new MeshVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color),
            new MeshVertex(max, uvMax, color), new MeshVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color));
}
