using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Puts the colliders of its object and children on one body. A dynamic body falls and is pushed, and the solver writes
/// its pose back to the transform after each fixed step; kinematic and static bodies follow their transforms.
/// The body's mass is <see cref="Mass"/>, however many overlapping pieces its colliders are made of.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType;
    bool simulated = true;
    float gravityScale = 1f;
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    RigidbodyConstraints2D constraints;
    Vector2 pendingVelocity;
    float pendingAngularVelocity;

    internal PhysicsWorld2D? Physics;
    internal PhysicsBody? Body;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set { bodyType = value; Apply(); }
    }

    /// <summary>A body that is not simulated neither moves nor collides, and queries do not see its colliders.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; Apply(); }
    }

    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = Finite(value, nameof(GravityScale)); Apply(); }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A mass is positive.");
            mass = value;
            Body?.MarkMassDirty();
            Physics?.MarkDirty();
        }
    }

    /// <summary>Linear damping: the share of velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set { drag = Finite(value, nameof(Drag)); Apply(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Finite(value, nameof(AngularDrag)); Apply(); }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set { constraints = value; Apply(); }
    }

    /// <summary>World units per second.</summary>
    [NotSerialized]
    public Vector2 Velocity
    {
        get => Body is { } b ? PhysicsUnits.FromAether(b.Body.LinearVelocity) * PhysicsUnits.InverseScale : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (Body is { } b) b.Body.LinearVelocity = PhysicsUnits.ToPhysics(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    [NotSerialized]
    public float AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity * MathUtil.Rad2Deg : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (Body is { } b) b.Body.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>The body's world position (its object's origin) as the solver last left it.</summary>
    public Vector2 Position => Body is { } b ? PhysicsUnits.ToWorld(b.Body.Position) : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>Counter-clockwise degrees.</summary>
    public float Rotation => Body is { } b ? b.Body.Rotation * MathUtil.Rad2Deg : Transform.EulerAngles.Z;

    /// <summary>World-space centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Body is { } b ? PhysicsUnits.ToWorld(b.Body.WorldCenter) : Position;

    public bool IsSleeping() => Body is { } b && !b.Body.Awake;

    public bool IsAwake() => Body is { } b && b.Body.Awake;

    public void Sleep()
    {
        if (Body is { } b) b.Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body is { } b) b.Body.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { } b || bodyType != RigidbodyType2D.Dynamic) return;
        var scaled = PhysicsUnits.ToPhysics(force);
        if (mode == ForceMode2D.Impulse) b.Body.ApplyLinearImpulse(scaled);
        else b.Body.ApplyForce(scaled);
    }

    static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, "The value must be a finite number.");

    void Apply()
    {
        Body?.ApplySettings();
        Physics?.MarkDirty();
    }

    internal (Vector2 Velocity, float AngularVelocity) PendingMotion => (pendingVelocity, pendingAngularVelocity);

    internal override void OnActivateInternal()
    {
        if (GameObject.World is { } world) PhysicsWorld2D.Of(world).Register(this);
    }

    internal override void OnDeactivateInternal() => Physics?.Unregister(this);
}
