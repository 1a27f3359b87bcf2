/*
 * Turns a canvas's object tree into flat lists stored on the canvas itself. Build empties those
 * lists and starts Visit at the root. Visit passes alpha, mask, clip and raycast state down as
 * by-value arguments, so what one child changes never reaches its siblings. HasSameOrder later
 * replays the recorded tree frames through Matches, so it compares against the last Build.
 */
namespace Sleight.Engine;

/// <summary>
/// One depth-first walk of a canvas: lays out each rect (parents first), lays out text, and writes the draw list with
/// the tint, clip and masks each graphic inherits. It also notes the objects it met in order, so that a later
/// <see cref="HasSameOrder"/> can tell a reordering of siblings, which nothing else reports.
/// </summary>
internal static class InterfaceTreeWalker
{
    public static void Build(Canvas canvas, CanvasSystem system)
    {
        canvas.drawItems.Clear();
        canvas.maskFrames.Clear();
        canvas.clipFrames.Clear();
        canvas.treeFrames.Clear();
        // The root inherits full alpha, no mask (index -1, depth 0), no clip, and blocking
        // raycasts.
        Visit(canvas.Transform, canvas, system, 1f, -1, 0, false, default, true, isRoot: true);
    }

    /// <summary>True when the objects walked at the last build still come in the same order.</summary>
    public static bool HasSameOrder(Canvas canvas)
    {
        var next = 0;
        return Matches(canvas.Transform, canvas.treeFrames, ref next) && next == canvas.treeFrames.Count;
    }

    /// <summary>
    /// Consumes frames in the pre-order Visit wrote them; next is shared through the recursion, so
    /// each subtree resumes where the previous one stopped.
    /// </summary>
    static bool Matches(Transform t, List<InterfaceTreeFrame> frames, ref int next)
    {
        if (next >= frames.Count || !ReferenceEquals(frames[next].Transform, t)) return false;
        var count = frames[next++].ChildCount;
        // A count of -1 marks an inactive object or a nested sorting canvas; it matches by
        // identity alone, and its children are not compared.
        if (count < 0) return true;
        var children = t.children;
        if (children.Count != count) return false;
        for (var i = 0; i < count; i++)
            if (!Matches(children[i], frames, ref next)) return false;
        return true;
    }

    static void Visit(Transform t, Canvas canvas, CanvasSystem system, float alpha, int maskIndex, int maskDepth,
        bool clipped, Rect clip, bool blocks, bool isRoot)
    {
        var go = t.GameObject;
        var frame = canvas.treeFrames.Count;
        // Reserves this object's slot before its children add theirs; -1 stays if the visit
        // returns early.
        canvas.treeFrames.Add(new InterfaceTreeFrame(t, -1));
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
                // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25. One non-blocking group
                // turns blocking off for the whole subtree.
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Canvas { OverrideSorting: true } when !isRoot: return; // drawn as a canvas of its own
            }
        }
        // Must run before the children are visited and before WorldBounds is read, since both
        // depend on this placement.
        rect?.Apply();
        var drawable = graphic is not null && graphic.Enabled;
        if (drawable && graphic is TextGraphic text) text.EnsureLayout(system);
        var masking = drawable && mask is not null && mask.Enabled;
        var tint = drawable ? graphic!.TintColor with { A = graphic.TintColor.A * alpha } : default;
        var graphicClipped = drawable && clipped && graphic!.Maskable;
        // Kept because clip may be narrowed below, while EndMask must carry the same rect as its
        // BeginMask.
        var graphicClip = clip;
        // A graphic that is not maskable ignores inherited masks and clips.
        var graphicMasks = drawable && graphic!.Maskable ? maskIndex : -1;
        var graphicDepth = drawable && graphic!.Maskable ? maskDepth : 0;
        var childMask = maskIndex;
        var childDepth = maskDepth;
        if (masking)
        {
            // Children point at this new frame. Under one mask, a maskable mask has depth 1 and
            // its children 2; a non-maskable one restarts at 0 and 1.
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
            canvas.clipFrames.Add(new InterfaceClipFrame(rect, bounds));
            // Narrowed only after this object's own item is written, so a clip cuts descendants
            // but not its own graphic.
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        var children = t.children;
        canvas.treeFrames[frame] = new InterfaceTreeFrame(t, children.Count);
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], canvas, system, alpha, childMask, childDepth, clipped, clip, blocks, isRoot: false);
        if (masking)
            canvas.drawItems.Add(new InterfaceDrawItem(InterfaceDrawKind.EndMask, graphic!, tint, graphicDepth, graphicMasks,
                graphicClipped, graphicClip, mask!.ShowMaskGraphic, blocks));
    }
}
