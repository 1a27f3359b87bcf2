namespace Sleight.Engine;

/// <summary>
/// Something an interface draws in its rect: a tint with alpha, and whether it takes the pointer. Subclasses build a
/// mesh in <see cref="OnPopulateMesh"/>; it is rebuilt on demand after <see cref="SetVerticesDirty"/>.
/// A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour, IColored
{
    readonly UiMesh mesh = new();
    Color color = Color.White;
    Color tintColor = Color.White;
    bool maskable = true;
    bool meshDirty = true;
    int builtSizeVersion = -1;
    RectTransform? rect;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Hit by the interface raycast (and so blocks the pointer from what lies behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Clipped by clip rects and masks above it.</summary>
    public bool Maskable
    {
        get => maskable;
        set
        {
            if (maskable == value) return;
            maskable = value;
            CanvasSystem.NoteChange(this);
        }
    }

    /// <summary>A transition's tint (buttons), multiplied in when drawing; not part of the data.</summary>
    [NotSerialized]
    public Color TintColor
    {
        get => tintColor;
        set
        {
            if (tintColor == value) return;
            tintColor = value;
            CanvasSystem.NoteChange(this);
        }
    }

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The picture the mesh's texture coordinates point into; null draws untextured (white).</summary>
    public virtual Sprite? MainTexture => null;

    /// <summary>The triangles to draw, rebuilt first when the graphic or its rect changed.</summary>
    public UiMesh Mesh
    {
        get
        {
            var version = RectTransform.SizeVersion;
            if (meshDirty || version != builtSizeVersion)
            {
                meshDirty = false;
                builtSizeVersion = version;
                mesh.Clear();
                OnPopulateMesh(mesh);
            }
            return mesh;
        }
    }

    internal override void OnAwakeInternal() => _ = RectTransform;

    public void SetVerticesDirty() => meshDirty = true;

    /// <summary>Kept for graphics that change texture; the renderer reads <see cref="MainTexture"/> every draw.</summary>
    public void SetMaterialDirty() => meshDirty = true;

    /// <summary>Builds the graphic's triangles in its local space; the default fills the rect with the colour.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh) => mesh.AddRect(RectTransform.Rect, new Rect(0, 0, 1, 1), color);

    /// <summary>Whether a point in local space hits this graphic; the rect by default.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);
}
