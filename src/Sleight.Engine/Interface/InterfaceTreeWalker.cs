namespace Sleight.Engine;

/// <summary>
/// One depth-first walk of a canvas: lays out each rect (parents first), lays out text, and writes the draw list with
/// the tint, clip and masks each graphic inherits.
/// </summary>
internal static class InterfaceTreeWalker
{
    public static void Build(Canvas canvas, CanvasSystem system)
    {
        canvas.drawItems.Clear();
        canvas.maskFrames.Clear();
        Visit(canvas.Transform, canvas, system, 1f, -1, 0, false, default, true, isRoot: true);
    }

    static void Visit(Transform t, Canvas canvas, CanvasSystem system, float alpha, int maskIndex, int maskDepth,
        bool clipped, Rect clip, bool blocks, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        RectTransform? rect = null;
        Graphic? graphic = null;
        GraphicMask? mask = null;
        RectClip? rectClip = null;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }: break;
                case RectTransform r: rect = r; break;
                case Graphic g when graphic is null: graphic = g; break;
                case GraphicMask m: mask = m; break;
                case RectClip c: rectClip = c; break;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Canvas { OverrideSorting: true } when !isRoot: return; // drawn as a canvas of its own
            }
        }
        rect?.Apply();
        var drawable = graphic is not null && graphic.Enabled;
        if (drawable && graphic is TextGraphic text) text.EnsureLayout(system);
        var masking = drawable && mask is not null && mask.Enabled;
        var tint = drawable ? graphic!.TintColor with { A = graphic.TintColor.A * alpha } : default;
        var graphicClipped = drawable && clipped && graphic!.Maskable;
        var graphicClip = clip;
        var graphicMasks = drawable && graphic!.Maskable ? maskIndex : -1;
        var graphicDepth = drawable && graphic!.Maskable ? maskDepth : 0;
        var childMask = maskIndex;
        var childDepth = maskDepth;
        if (masking)
        {
            canvas.maskFrames.Add(new InterfaceMaskFrame(graphic!, graphicMasks));
            childMask = canvas.maskFrames.Count - 1;
            childDepth = graphicDepth + 1;
            canvas.drawItems.Add(new InterfaceDrawItem(InterfaceDrawKind.BeginMask, graphic!, tint, graphicDepth, graphicMasks,
                graphicClipped, clip, mask!.ShowMaskGraphic, blocks));
        }
        else if (drawable)
        {
            canvas.drawItems.Add(new InterfaceDrawItem(InterfaceDrawKind.Graphic, graphic!, tint, graphicDepth, graphicMasks,
                graphicClipped, clip, true, blocks));
        }
        if (rectClip is not null && rectClip.Enabled && rect is not null)
        {
            var bounds = rect.WorldBounds;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], canvas, system, alpha, childMask, childDepth, clipped, clip, blocks, isRoot: false);
        if (masking)
            canvas.drawItems.Add(new InterfaceDrawItem(InterfaceDrawKind.EndMask, graphic!, tint, graphicDepth, graphicMasks,
                graphicClipped, graphicClip, mask!.ShowMaskGraphic, blocks));
    }
}
