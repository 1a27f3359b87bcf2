using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// The layout box of an interface object, in canvas units. Under a parent with a rect transform it drives its
/// object's local x and y: the pivot sits at the anchor reference point plus <see cref="AnchoredPosition"/>.
/// Moving the transform directly (a tween, a script setting the local position) is seen and folded back into the
/// anchored position, so both views stay one. A rect transform without a rect-transform parent (a canvas root)
/// leaves its transform alone and is <see cref="SizeDelta"/> large.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), anchoredPosition, sizeDelta = new(100, 100);

    // The local x, y last written to the transform and the parent it was worked out against.
    Vector2 applied;
    bool hasApplied;
    RectTransform? appliedParent;

    /// <summary>Rises whenever this box changes size; graphics relayout when it moved on.</summary>
    internal int SizeVersion { get; private set; }

    /// <summary>Set by a canvas that sizes and places its own root: no layout of the transform here.</summary>
    internal bool DrivenByCanvas { get; set; }

    public Vector2 AnchorMin { get => anchorMin; set { Pull(); anchorMin = value; Changed(true); } }
    public Vector2 AnchorMax { get => anchorMax; set { Pull(); anchorMax = value; Changed(true); } }

    /// <summary>Normalised point of the box that the transform's position is (0.5, 0.5 the centre).</summary>
    public Vector2 Pivot { get => pivot; set { Pull(); pivot = value; Changed(true); } }

    public Vector2 AnchoredPosition
    {
        get { Pull(); return anchoredPosition; }
        set { Pull(); anchoredPosition = value; Changed(false); }
    }

    /// <summary>The size beyond the anchors' span: with both anchors at one point it is the size itself.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { Pull(); sizeDelta = value; Changed(true); } }

    /// <summary>The box in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => (anchorMax - anchorMin) * ParentSize + sizeDelta;

    /// <summary>The nearest rect transform above, when the direct parent has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    Vector2 ParentSize => ParentRect is { } parent ? parent.Size : Vector2.Zero;

    /// <summary>Sets the size along one axis while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var span = (anchorMax - anchorMin) * ParentSize;
        SizeDelta = axis == RectAxis.Horizontal ? sizeDelta with { X = size - span.X } : sizeDelta with { Y = size - span.Y };
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The smallest world-space axis-aligned box around this rect (what clipping uses).</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A world point in this rect's local plane (z dropped).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var p = Vector3.Transform(world, Transform.WorldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the world point falls inside the rect, seen along the local z axis.</summary>
    public bool ContainsWorldPoint(Vector3 world) => Rect.Contains(WorldToLocal(world));

    /// <summary>Written by a driving canvas; no pull, no cascade beyond its children.</summary>
    internal void SetDrivenSize(Vector2 size)
    {
        if (sizeDelta == size && anchorMin == new Vector2(0.5f) && anchorMax == anchorMin && pivot == anchorMin) return;
        anchorMin = anchorMax = pivot = new Vector2(0.5f);
        sizeDelta = size;
        SizeVersion++;
        ApplyChildren();
    }

    void Changed(bool resized)
    {
        if (resized) SizeVersion++;
        Apply();
        if (resized) ApplyChildren();
    }

    void ApplyChildren()
    {
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is null) continue;
            var before = child.Size;
            child.Apply();
            if (child.Size != before)
            {
                child.SizeVersion++;
                child.ApplyChildren();
            }
        }
    }

    /// <summary>Folds a direct move of the transform back into the anchored position.</summary>
    void Pull()
    {
        if (!hasApplied || DrivenByCanvas) return;
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        var parent = ParentRect;
        if (!ReferenceEquals(parent, appliedParent))
        {
            // Reparented: a kept local position keeps the anchored one; a moved one (world position kept) is re-anchored.
            if (now != applied && parent is not null) anchoredPosition = now - AnchorReference(parent);
            appliedParent = parent;
            applied = now;
            return;
        }
        if (now == applied) return;
        anchoredPosition += now - applied;
        applied = now;
    }

    /// <summary>Where the pivot sits in the parent's local space when the anchored position is zero.</summary>
    Vector2 AnchorReference(RectTransform parent)
    {
        var pr = parent.Rect;
        var span = (anchorMax - anchorMin) * pr.Size;
        return pr.Min + anchorMin * pr.Size + span * pivot;
    }

    /// <summary>Writes the local x, y from the layout; the layout pass calls it on every box, parents first.</summary>
    internal void Apply()
    {
        if (DrivenByCanvas) return;
        Pull();
        var parent = ParentRect;
        appliedParent = parent;
        if (parent is null) return;
        var target = AnchorReference(parent) + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        applied = target;
        hasApplied = true;
    }
}

public enum RectAxis { Horizontal, Vertical }
