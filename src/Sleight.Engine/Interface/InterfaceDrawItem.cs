namespace Sleight.Engine;

public enum InterfaceDrawKind
{
    /// <summary>Draw the graphic.</summary>
    Graphic,

    /// <summary>Add the mask graphic's shape to the mask stack (and draw it when <see cref="InterfaceDrawItem.ShowGraphic"/>).</summary>
    BeginMask,

    /// <summary>Take the mask graphic's shape off the mask stack again.</summary>
    EndMask,
}

/// <summary>
/// One step of drawing a canvas. Graphics draw with their mesh (or text layout) multiplied by <see cref="Tint"/>,
/// only where every enclosing mask lets them (<see cref="MaskDepth"/> masks) and inside <see cref="ClipRect"/>
/// when <see cref="Clipped"/>.
/// </summary>
public readonly record struct InterfaceDrawItem(
    InterfaceDrawKind Kind,
    Graphic Graphic,
    Color Tint,
    int MaskDepth,
    int MaskIndex,
    bool Clipped,
    Rect ClipRect,
    bool ShowGraphic,
    bool BlocksRaycasts)
{
    /// <summary>Fully transparent: nothing to draw (a mask still masks).</summary>
    public bool IsInvisible => Tint.A <= 0f || Graphic.Color.A <= 0f;
}

/// <summary>A mask on the way down a canvas: its graphic and the mask enclosing it (-1 for none).</summary>
public readonly record struct InterfaceMaskFrame(Graphic Graphic, int Parent);

/// <summary>One object of a canvas walk in walk order, with the children it had (-1: not walked into).</summary>
internal readonly record struct InterfaceTreeFrame(Transform Transform, int ChildCount);

/// <summary>A clip rect as its canvas was built: whose rect it is and the world bounds baked into the draw items.</summary>
internal readonly record struct InterfaceClipFrame(RectTransform Rect, Rect Bounds);
