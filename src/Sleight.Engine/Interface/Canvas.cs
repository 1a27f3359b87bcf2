using System.Numerics;
using System.Runtime.InteropServices;

namespace Sleight.Engine;

/// <summary>
/// The root of an interface. An Overlay or Camera canvas places, sizes and scales its own object every frame so that
/// its children's world positions are where they show through the camera: one canvas unit is
/// <c>2 × orthographic size / screen height × scale factor</c> world units (1/192 on the 1080 × 1920 reference), and
/// the canvas rect is the whole game area centred on the camera. Colliders under a canvas therefore line up with
/// pointer world positions. A World canvas keeps the transform it is given.
/// A canvas under another canvas is part of it unless <see cref="OverrideSorting"/> gives it its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal readonly List<InterfaceDrawItem> drawItems = new(32);
    internal readonly List<InterfaceMaskFrame> maskFrames = new(4);
    internal readonly List<InterfaceClipFrame> clipFrames = new(2);
    internal readonly List<InterfaceTreeFrame> treeFrames = new(32);
    CanvasRenderMode renderMode;
    int sortingOrder;
    bool overrideSorting;

    public CanvasRenderMode RenderMode { get => renderMode; set => Set(ref renderMode, value); }

    /// <summary>The camera of a Camera canvas; the main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>How far in front of its camera a Camera canvas stands, in world units.</summary>
    public float PlaneDistance { get; set; } = 10f;

    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortingOrder { get => sortingOrder; set => Set(ref sortingOrder, value); }

    /// <summary>A nested canvas with its own sorting order, drawn and hit as a canvas of its own.</summary>
    public bool OverrideSorting { get => overrideSorting; set => Set(ref overrideSorting, value); }

    /// <summary>The canvas above this one, when it is nested.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    /// <summary>Drawn and hit on its own: a root canvas or a nested one that overrides sorting.</summary>
    public bool IsSortingRoot => OverrideSorting || ParentCanvas is null;

    /// <summary>Screen pixels per canvas unit (the scaler's factor, 1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>
    /// What to draw, in order, as of the last interface refresh (the end of each frame): graphics, and the begin and
    /// end of each mask. Nested canvases without their own sorting are included in place.
    /// </summary>
    public ReadOnlySpan<InterfaceDrawItem> DrawItems => CollectionsMarshal.AsSpan(drawItems);

    /// <summary>The masks that <see cref="InterfaceDrawItem.MaskIndex"/> points into.</summary>
    public ReadOnlySpan<InterfaceMaskFrame> MaskFrames => CollectionsMarshal.AsSpan(maskFrames);

    /// <summary>Registration order, the last tie-breaker of sorting.</summary>
    internal int Sequence { get; set; }

    /// <summary>The camera whose view maps screen points onto this canvas.</summary>
    internal CameraView ViewOf(World world) =>
        RenderMode == CanvasRenderMode.Camera && WorldCamera ? WorldCamera!.View : CameraView.Of(world);

    /// <summary>Places, sizes and scales a root Overlay or Camera canvas for the current game area and camera.</summary>
    internal void Place(World world)
    {
        var rect = GetComponent<RectTransform>();
        if (RenderMode == CanvasRenderMode.World || Transform.Parent is not null && ParentCanvas is not null)
        {
            if (rect is not null) rect.DrivenByCanvas = false;
            ScaleFactor = ParentCanvas?.ScaleFactor ?? 1f;
            return;
        }
        var screen = world.Screen;
        ScaleFactor = GetComponent<CanvasScaler>() is { } scaler ? scaler.ScaleFactor(screen.Width, screen.Height) : 1f;
        if (rect is not null)
        {
            rect.DrivenByCanvas = true;
            rect.SetDrivenSize(new Vector2(screen.Width, screen.Height) / ScaleFactor);
        }
        var view = ViewOf(world);
        var unit = 2f * view.OrthographicSize / screen.Height * ScaleFactor;
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var centre = RenderMode == CanvasRenderMode.Overlay
            ? new Vector3(view.Position.X, view.Position.Y, 0f)
            : view.Position + forward * PlaneDistance;
        SetWorldPose(centre, view.Rotation, unit);
    }

    void SetWorldPose(Vector3 position, Quaternion rotation, float unit)
    {
        var t = Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Div(unit, parentScale.X), Div(unit, parentScale.Y), Div(unit, parentScale.Z));
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (Quaternion.Dot(t.Rotation, rotation) < 0.999999f) t.Rotation = rotation;
        if (Vector3.DistanceSquared(t.Position, position) > 1e-12f) t.Position = position;
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        CanvasSystem.NoteChange(this);
    }

    internal override void OnAwakeInternal()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    internal override void OnActivateInternal() => CanvasSystem.For(GameObject.World!).Add(this);

    internal override void OnDeactivateInternal() => GameObject.World?.GetSystem<CanvasSystem>()?.Remove(this);
}
