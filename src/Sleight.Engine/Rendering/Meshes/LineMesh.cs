using System.Numerics;

namespace Sleight.Engine;

/// <summary>A polyline drawn as a <see cref="MeshRenderer2D"/>'s mesh; set points and width and the mesh follows on the next frame.</summary>
public sealed class LineMesh : Behaviour
{
    List<Vector2> points = new();
    float width = 0.2f;
    bool dirty = true;

    /// <summary>Points in local units; assigning a list or calling <see cref="SetPoints"/> rebuilds the mesh.</summary>
    public List<Vector2> Points
    {
        get => points;
        set
        {
            points = value ?? new List<Vector2>();
            dirty = true;
        }
    }

    public float Width
    {
        get => width;
        set
        {
            width = value;
            dirty = true;
        }
    }

    public void SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints) points.Add(p);
        dirty = true;
    }

    public void AddPoint(Vector2 point)
    {
        points.Add(point);
        dirty = true;
    }

    protected internal override void Awake() => Rebuild();

    protected internal override void LateUpdate()
    {
        if (dirty) Rebuild();
    }

    /// <summary>Builds the mesh now (LateUpdate does it when something changed).</summary>
    public void Rebuild()
    {
        dirty = false;
        if (GetComponent<MeshRenderer2D>() is not { } renderer) return;
        PolylineMesh.Build(renderer.Mesh, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), width, Color.White);
    }
}
