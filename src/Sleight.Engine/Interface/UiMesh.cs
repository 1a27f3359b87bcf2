using System.Numerics;
using System.Runtime.InteropServices;

namespace Sleight.Engine;

/// <summary>Triangles of a graphic: vertices and indices, three per triangle. Reused between rebuilds.</summary>
public sealed class UiMesh
{
    readonly List<UiVertex> vertices = new(4);
    readonly List<int> indices = new(6);

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public int VertexCount => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        vertices.Add(new UiVertex(position, uv, color));
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad of four vertices as two triangles 0-1-2 and 2-3-0.</summary>
    public void AddQuad(UiVertex v0, UiVertex v1, UiVertex v2, UiVertex v3)
    {
        var start = vertices.Count;
        vertices.Add(v0);
        vertices.Add(v1);
        vertices.Add(v2);
        vertices.Add(v3);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>An axis-aligned quad from a position rectangle and the matching texture rectangle.</summary>
    public void AddRect(Rect position, Rect uv, Color color) => AddQuad(
        new UiVertex(position.Min, uv.Min, color),
        new UiVertex(new Vector2(position.X, position.YMax), new Vector2(uv.X, uv.YMax), color),
        new UiVertex(position.Max, uv.Max, color),
        new UiVertex(new Vector2(position.XMax, position.Y), new Vector2(uv.XMax, uv.Y), color));
}
