using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A sprite in a rect: simple, nine-sliced, or filled. Slice borders are in sprite pixels (left, bottom, right, top)
/// and take <c>border / PixelsPerUnitMultiplier</c> canvas units.
/// </summary>
public sealed class Image : Graphic
{
    Sprite? sprite;
    ImageType type;
    FillMethod fillMethod = FillMethod.Radial360;
    int fillOrigin;
    float fillAmount = 1f;
    bool fillClockwise = true;
    bool preserveAspect;
    bool fillCenter = true;
    Vector4 border;
    float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get => sprite; set { if (!ReferenceEquals(sprite, value)) { sprite = value; SetVerticesDirty(); } } }
    public ImageType ImageType { get => type; set { type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => fillOrigin; set { fillOrigin = value & 3; SetVerticesDirty(); } }

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (v == fillAmount) return;
            fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Simple and filled images keep the sprite's aspect, fitted inside the rect and placed by the pivot.</summary>
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>A sliced image draws its centre slice.</summary>
    public bool FillCenter { get => fillCenter; set { fillCenter = value; SetVerticesDirty(); } }

    /// <summary>Slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get => border; set { border = Vector4.Max(value, Vector4.Zero); SetVerticesDirty(); } }

    /// <summary>More than 1 makes the slice borders thinner on screen.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set { pixelsPerUnitMultiplier = value > 0 && float.IsFinite(value) ? value : 1f; SetVerticesDirty(); }
    }

    public override Sprite? MainTexture => sprite;

    /// <summary>The sprite's size in pixels (one pixel is one canvas unit), or zero without a sprite.</summary>
    public Vector2 NativeSize => sprite is null ? Vector2.Zero : new Vector2(sprite.Rect.Width, sprite.Rect.Height);

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        var pivot = RectTransform.Pivot;
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && border != Vector4.Zero:
                ImageGeometry.Sliced(mesh, rect, NativeSize, border, pixelsPerUnitMultiplier, fillCenter, Color);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(mesh, Fitted(rect, pivot), fillMethod, fillOrigin, fillAmount, fillClockwise, Color);
                break;
            default:
                mesh.AddRect(Fitted(rect, pivot), new Rect(0, 0, 1, 1), Color);
                break;
        }
    }

    Rect Fitted(Rect rect, Vector2 pivot) =>
        preserveAspect && sprite is not null ? ImageGeometry.FitAspect(rect, pivot, NativeSize) : rect;

    /// <summary>A filled image only takes the pointer where it shows.</summary>
    public override bool IsRaycastLocationValid(Vector2 localPoint) =>
        base.IsRaycastLocationValid(localPoint) && (type != ImageType.Filled || fillAmount > 0f);
}
