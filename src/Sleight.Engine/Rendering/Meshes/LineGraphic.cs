using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// An interface polyline of uniform width (canvas units) over a round-ended texture: the same quads as
/// <see cref="PolylineMesh"/>, in the graphic's mesh, coloured with the graphic's colour and clipped like any graphic.
/// </summary>
public sealed class LineGraphic : Graphic
{
    List<Vector2> points = new();
    float width = 20f;

    public Sprite? Texture { get; set; }

    public List<Vector2> Points
    {
        get => points;
        set
        {
            points = value ?? new List<Vector2>();
            SetVerticesDirty();
        }
    }

    public float Width
    {
        get => width;
        set
        {
            width = value;
            SetVerticesDirty();
        }
    }

    public void AddPoint(Vector2 point)
    {
        points.Add(point);
        SetVerticesDirty();
    }

    public override Sprite? MainTexture => Texture;

    protected override void OnPopulateMesh(UiMesh mesh) =>
        PolylineMesh.Build(new Sink(mesh), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), width, Color);

    readonly struct Sink(UiMesh mesh) : PolylineMesh.IQuadSink
    {
        public void AddQuad(in MeshVertex a, in MeshVertex b, in MeshVertex c, in MeshVertex d) => mesh.AddQuad(
            new UiVertex(a.Position, a.Uv, a.Color), new UiVertex(b.Position, b.Uv, b.Color),
            new UiVertex(c.Position, c.Uv, c.Color), new UiVertex(d.Position, d.Uv, d.Color));
    }
}
