using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A polyline of uniform width drawn as interface quads over a round-dot texture: every point is a square dot showing
/// the whole texture (round ends and joints), every segment a quad showing only the texture's middle. The visible
/// body of a drawn line, of the blocked-path preview and of the line template.
/// </summary>
public sealed class UILine : Graphic
{
    public enum SegmentType { Start = 0, Middle = 1, End = 2 }

    public static readonly Vector2 UV_TOP_LEFT = new(0, 0);
    public static readonly Vector2 UV_BOTTOM_LEFT = new(0, 1);
    public static readonly Vector2 UV_TOP_CENTER = new(0.5f, 0);
    public static readonly Vector2 UV_BOTTOM_CENTER = new(0.5f, 1);
    public static readonly Vector2 UV_TOP_RIGHT = new(1, 0);
    public static readonly Vector2 UV_BOTTOM_RIGHT = new(1, 1);
    public static readonly Vector2[] fullUvs = [UV_TOP_LEFT, UV_BOTTOM_LEFT, UV_BOTTOM_RIGHT, UV_TOP_RIGHT];
    public static readonly Vector2[] startUvs = [UV_TOP_LEFT, UV_BOTTOM_LEFT, UV_BOTTOM_CENTER, UV_TOP_CENTER];
    public static readonly Vector2[] middleUvs = [new(0.4f, 0.4f), new(0.4f, 0.6f), new(0.6f, 0.6f), new(0.6f, 0.4f)];
    public static readonly Vector2[] endUvs = [UV_TOP_CENTER, UV_BOTTOM_CENTER, UV_BOTTOM_RIGHT, UV_TOP_RIGHT];

    const int InitialCapacity = 256;

    public Sprite? m_Texture;
    public Rect m_UVRect = new(0, 0, 1, 1);
    public float LineThickness = 2;
    public bool UseMargins;
    public Vector2 Margin;
    public bool relativeSize;

    // The points live in a buffer that grows by doubling, so a line drawn point by point does not allocate per point.
    Vector2[] points = [];
    int count;

    /// <summary>The polyline, in order. Reading copies it; the drawing code uses the indexed operations instead.</summary>
    public Vector2[] Points
    {
        get => points.AsSpan(0, count).ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EnsureCapacity(value.Length);
            value.CopyTo(points, 0);
            count = value.Length;
            SetVerticesDirty();
        }
    }

    /// <summary>The points without a copy, valid until the next change.</summary>
    public ReadOnlySpan<Vector2> PointSpan => points.AsSpan(0, count);

    public float widthMultiplier => LineThickness;

    /// <summary>Setting resizes, keeping the first points and adding (0, 0); it does not mark the mesh for rebuild.</summary>
    public int numPositions
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > count) Array.Clear(points, count, value - count);
            count = value;
        }
    }

    public Vector2 GetPosition(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    public void SetPosition(int index, Vector2 value)
    {
        CheckIndex(index);
        points[index] = value;
        SetVerticesDirty();
    }

    public Sprite? texture
    {
        get => m_Texture;
        set
        {
            if (ReferenceEquals(m_Texture, value)) return;
            m_Texture = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    public Rect uvRect
    {
        get => m_UVRect;
        set
        {
            if (m_UVRect == value) return;
            m_UVRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The texture; none draws a solid strip of the colour.</summary>
    public override Sprite? MainTexture => m_Texture;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var scale = Vector2.One;
        var offset = Vector2.Zero;
        if (relativeSize) scale = RectTransform.Rect.Size;
        if (UseMargins)
        {
            scale -= Margin;
            offset = Margin / 2;
        }
        if (count == 0) return;
        var previous = offset + scale * points[0];
        CreateCircle(mesh, previous);
        for (var i = 1; i < count; i++)
        {
            var p = offset + scale * points[i];
            CreateLineSegment(mesh, previous, p, SegmentType.Middle);
            CreateCircle(mesh, p);
            previous = p;
        }
    }

    /// <summary>A square dot of side <see cref="LineThickness"/> showing the whole texture.</summary>
    public void CreateCircle(UiMesh mesh, Vector2 pos)
    {
        var h = LineThickness / 2;
        SetVbo(mesh, new Vector2(pos.X - h, pos.Y + h), new Vector2(pos.X - h, pos.Y - h), new Vector2(pos.X + h, pos.Y - h), new Vector2(pos.X + h, pos.Y + h), fullUvs);
    }

    /// <summary>A quad along the segment; one of zero length has no normal and collapses to nothing.</summary>
    public void CreateLineSegment(UiMesh mesh, Vector2 start, Vector2 end, SegmentType type)
    {
        var normal = new Vector2(start.Y - end.Y, end.X - start.X);
        var length = normal.Length();
        var o = length > 0 ? normal / length * (LineThickness / 2) : Vector2.Zero;
        var uvs = type switch { SegmentType.Start => startUvs, SegmentType.End => endUvs, _ => middleUvs };
        SetVbo(mesh, start - o, start + o, end + o, end - o, uvs);
    }

    void SetVbo(UiMesh mesh, Vector2 v0, Vector2 v1, Vector2 v2, Vector2 v3, Vector2[] uvs)
    {
        var c = Color;
        mesh.AddQuad(new UiVertex(v0, uvs[0], c), new UiVertex(v1, uvs[1], c), new UiVertex(v2, uvs[2], c), new UiVertex(v3, uvs[3], c));
    }

    void EnsureCapacity(int needed)
    {
        if (needed <= points.Length) return;
        var size = Math.Max(InitialCapacity, points.Length);
        while (size < needed) size *= 2;
        Array.Resize(ref points, size);
    }

    void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {count} points.");
    }
}
