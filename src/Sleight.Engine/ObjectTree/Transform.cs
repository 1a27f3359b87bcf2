/*
 * Keeps a local pose and parent links, and derives world values from them. Setters store the local
 * value and call MarkDirty, which flags the subtree; reading a matrix then calls Rebuild, which
 * pulls the parent's matrix first. World setters convert into the parent's space and end up in the
 * local ones. SetParent validates the move, relinks the child or root lists, restores the world
 * pose if asked, and finally lets the world's lifecycle refresh the active state. The Raw method
 * links without that last step.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with a cached world matrix (row vectors: v * M).
/// Changing a transform marks its subtree dirty; matrices are rebuilt on demand.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new(2);
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    /// <summary>
    /// Angles matching localRotation, starting at zero for identity. Angles set directly are kept
    /// as given, so 370 reads back as 370; a quaternion write clears them to null, and the next
    /// read converts and stores them.
    /// </summary>
    Vector3? localEulerHint = Vector3.Zero;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;
    bool dirty = true;
    bool inverseDirty = true;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Set whenever the local or world pose changes; whoever reads it clears it.</summary>
    public bool HasChanged { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); localEulerHint = null; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees (Z, then X, then Y). Returns the angles last set when they were set as angles.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerHint ??= MathUtil.ToEuler(localRotation);
        set { localRotation = MathUtil.Euler(value); localEulerHint = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty) Rebuild();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (dirty) Rebuild();
            if (inverseDirty)
            {
                // The rebuild above must come first, since it replaces the matrix inverted here
                // and sets inverseDirty.
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // With an unrotated parent at (10,0,0) scaled by 2, setting world (14,0,0) stores local
        // (2,0,0).
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first: the local turn, then the parent's.
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        // Only a root can return the angles exactly as set; a child goes through a quaternion,
        // which may give an equivalent set.
        get => parent is null ? LocalEulerAngles : MathUtil.ToEuler(Rotation);
        set
        {
            if (parent is null) LocalEulerAngles = value;
            else Rotation = MathUtil.Euler(value);
        }
    }

    /// <summary>World scale as the product of the chain's scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        // The property setter normalises, clears the angle hint and marks dirty for both values.
        LocalRotation = rotation;
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localEulerHint = other.localEulerHint;
        localScale = other.localScale;
        MarkDirty();
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(float xDeg, float yDeg, float zDeg) => LocalRotation = localRotation * MathUtil.Euler(xDeg, yDeg, zDeg);

    // ---- hierarchy ----

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null)
        {
            // Starting at newParent itself also rejects parenting to oneself. Both checks run
            // before anything changes, so a throw leaves the tree intact.
            for (var t = newParent; t is not null; t = t.parent)
                if (t == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {newParent.Name}.");
            if (newParent.GameObject.IsTemplate != GameObject.IsTemplate)
                throw new InvalidOperationException("A template and a live object cannot be parented to each other.");
        }
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // Read before detaching, because these getters go through the old parent.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        DetachFromParent();
        parent = newParent;
        if (newParent is null) GameObject.World?.AddRoot(GameObject);
        else newParent.children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localPosition = newParent is null ? pos : Vector3.Transform(pos, newParent.WorldToLocalMatrix);
            localRotation = newParent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
            localEulerHint = null;
            // World scale 6 under a parent scale of 2 becomes local 3; an axis where the parent's
            // scale is 0 gets 0 instead of a division by zero.
            localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
        }
        // Needed even when the local pose is kept, because the world matrix now depends on a
        // different parent.
        MarkDirty();
        var go = GameObject;
        if (!go.IsTemplate && go.World is not null)
        {
            var parentActive = newParent is null || newParent.GameObject.ActiveInHierarchy;
            go.World.Lifecycle.RefreshActive(go, parentActive && go.ActiveSelf);
        }
    }

    static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// Leaves the transform in neither a child list nor the world's roots and does not mark it
    /// dirty; SetParent does both afterwards.
    /// </summary>
    internal void DetachFromParent()
    {
        if (parent is not null) parent.children.Remove(this);
        else GameObject.World?.RemoveRoot(GameObject);
        parent = null;
    }

    /// <summary>Links a freshly built child without lifecycle work (trees under construction).</summary>
    internal void AttachChildRaw(Transform child)
    {
        // The child must not have a parent yet: nothing removes it from an earlier list.
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    public int GetSiblingIndex()
    {
        var list = SiblingList();
        return list is null ? 0 : list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList();
        if (list is null) return;
        list.Remove(this);
        // The count is taken after the removal, so among three siblings int.MaxValue clamps to 2,
        // the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    List<Transform>? SiblingList() => parent is not null ? parent.children : GameObject.World?.RootTransforms(GameObject);

    /// <summary>Finds a descendant by a child name or a path "a/b/c" (inactive children included).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is final: "a/b" gives null if the first "a" lacks a
            // "b", even when a later "a" has one.
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // A transform counts as a child of itself.
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The path from the root, "Root/Child/Leaf", used in diagnostics.</summary>
    public string Path => parent is null ? GameObject.Name : parent.Path + "/" + GameObject.Name;

    void MarkDirty()
    {
        HasChanged = true;
        // Stopping here is sound because a dirty transform has only dirty descendants: rebuilding
        // any of them rebuilds its ancestors too.
        if (dirty) return;
        dirty = true;
        inverseDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void Rebuild()
    {
        // With row vectors the leftmost factor applies first: under scale 2 and position (5,0,0),
        // the point (1,0,0) maps to (7,0,0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        localToWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
        dirty = false;
        inverseDirty = true;
    }
}
