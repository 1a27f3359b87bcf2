using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sleight.Engine;

/// <summary>
/// One solver body and the colliders on it: the body of a <see cref="Rigidbody2D"/>, or the implicit static body of
/// an object whose colliders have none. Remembers the pose it last exchanged with the transform, so only real changes
/// teleport it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, GameObject owner, Rigidbody2D? rigidbody)
    {
        Body = body;
        Owner = owner;
        Rigidbody = rigidbody;
        body.Tag = this;
        ApplySettings();
    }

    public Body Body { get; }
    public GameObject Owner { get; }
    public Rigidbody2D? Rigidbody { get; }
    public readonly List<Collider2D> Colliders = new(2);

    /// <summary>World pose (units, radians) of the owner's transform as last read or written.</summary>
    public Vector2 SyncedPosition;
    public float SyncedAngle;
    public Vector2 FrozenPosition;
    public bool MassDirty = true;

    public RigidbodyType2D Type => Rigidbody?.BodyType ?? RigidbodyType2D.Static;

    public bool IsSimulated => Body.Enabled;

    public bool IsDynamic => Type == RigidbodyType2D.Dynamic;

    public void MarkMassDirty() => MassDirty = true;

    public void ApplySettings()
    {
        var rb = Rigidbody;
        Body.BodyType = Type switch
        {
            RigidbodyType2D.Dynamic => BodyType.Dynamic,
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        if (rb is null) return;
        if (Body.Enabled != rb.Simulated) Body.Enabled = rb.Simulated;
        Body.FixedRotation = (rb.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        Body.IgnoreGravity = rb.GravityScale != 1f;
        Body.LinearDamping = rb.Drag;
        Body.AngularDamping = rb.AngularDrag;
        if ((rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0) FrozenPosition = PhysicsUnits.ToWorld(Body.Position);
        MassDirty = true;
    }

    /// <summary>Reads the owner's world pose from its matrix: position and the turn of its x axis.</summary>
    public static (Vector2 Position, float Angle) PoseOf(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return (new Vector2(m.M41, m.M42), MathF.Atan2(m.M12, m.M11));
    }

    public void Teleport(Vector2 position, float angle)
    {
        var p = PhysicsUnits.ToPhysics(position);
        Body.SetTransform(ref p, angle);
        SyncedPosition = position;
        SyncedAngle = angle;
        FrozenPosition = position;
    }

    /// <summary>
    /// Spreads the requested mass over the pieces by area, so overlapping pieces do not add up to more, and lets the
    /// solver work out the centre and inertia from that.
    /// </summary>
    public void ApplyMass()
    {
        MassDirty = false;
        if (Rigidbody is not { } rb || Body.BodyType == BodyType.Static) return;
        // Shapes skip their mass properties at density 0, so measure the area at density 1.
        var area = 0f;
        foreach (var f in Body.FixtureList)
        {
            if (f.IsSensor) continue;
            f.Shape.Density = 1f;
            area += f.Shape.MassData.Mass;
        }
        if (area <= 0)
        {
            foreach (var f in Body.FixtureList) f.Shape.Density = 0;
            Body.ResetMassData();
            Body.Mass = rb.Mass;
            return;
        }
        var density = rb.Mass / area;
        foreach (var f in Body.FixtureList) f.Shape.Density = f.IsSensor ? 0 : density;
        Body.ResetMassData();
    }

    public AVector2 PhysicsPosition => Body.Position;
}
