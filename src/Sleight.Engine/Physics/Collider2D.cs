using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sleight.Engine;

/// <summary>
/// A 2D shape on an object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent; without one,
/// to a static body of its own object. It follows its transform every fixed step and before every query; a change of
/// scale re-fits the shape. Disabling it, or deactivating its object, ends its trigger overlaps with exits.
/// </summary>
public abstract class Collider2D : Behaviour
{
    Vector2 offset;
    bool isTrigger;
    bool usedByComposite;
    PhysicsMaterial2D? sharedMaterial;

    // Owned by the physics world.
    internal PhysicsWorld2D? Physics;
    internal PhysicsBody? Body;
    internal readonly List<Fixture> Fixtures = new(1);
    internal int Serial;
    internal bool ShapeDirty = true;
    internal Affine2 Placement;

    /// <summary>Shift of the shape from the object's origin, in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; MarkShapeDirty(); }
    }

    /// <summary>A trigger reports overlaps and is reported by queries, but never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkShapeDirty();
        }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; MarkShapeDirty(); }
    }

    /// <summary>The shape goes into the <see cref="CompositeCollider2D"/> of the same object instead of standing alone.</summary>
    public bool UsedByComposite
    {
        get => usedByComposite;
        set
        {
            if (usedByComposite == value) return;
            usedByComposite = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static (or not in the simulation).</summary>
    public Rigidbody2D? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>The world box around the collision surface as the solver has it now (empty when not in the simulation).</summary>
    public Bounds2D Bounds => Physics?.BoundsOf(this) ?? default;

    /// <summary>True when the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point) => Physics?.ColliderContains(this, point) ?? false;

    /// <summary>
    /// Sweeps this collider's shape from where it is along <paramref name="direction"/> over <paramref name="distance"/>
    /// and writes the nearest hits into <paramref name="results"/>; colliders of its own body are skipped unless asked.
    /// </summary>
    public int Cast(Vector2 direction, Span<RaycastHit2D> results, float distance, bool ignoreSiblingColliders = true) =>
        Physics?.CastCollider(this, direction, results, distance, ignoreSiblingColliders) ?? 0;

    /// <summary>Writes the collider's shapes, in its local space with the offset applied.</summary>
    internal abstract void CollectShapes(ShapeList shapes);

    /// <summary>Whether the collider has its own fixtures (false while a composite takes its shape).</summary>
    internal virtual bool StandsAlone => !usedByComposite || GetComponent<CompositeCollider2D>() is not { IsActiveAndEnabled: true };

    internal void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (usedByComposite && this is not CompositeCollider2D) GetComponent<CompositeCollider2D>()?.SourceChanged();
        Physics?.MarkDirty();
    }

    internal override void OnActivateInternal()
    {
        if (GameObject.World is { } world) PhysicsWorld2D.Of(world).Register(this);
    }

    internal override void OnDeactivateInternal() => Physics?.Unregister(this);
}
