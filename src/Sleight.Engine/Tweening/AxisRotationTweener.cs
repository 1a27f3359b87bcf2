using System.Numerics;

namespace Sleight.Engine;

/// <summary>Adds Euler angles to the rotation a transform had when the tween started, about its own or its parent's axes.</summary>
internal sealed class AxisRotationTweener : Tweener<Vector3>
{
    readonly Transform transform;
    readonly bool world;
    readonly bool aboutOwnAxes;
    Quaternion baseRotation = Quaternion.Identity;

    internal AxisRotationTweener(TweenManager manager, Transform transform, Vector3 angles, float duration, bool world, bool aboutOwnAxes)
        : base(manager, TweenMath.Vector3, angles, duration)
    {
        this.transform = transform;
        this.world = world;
        this.aboutOwnAxes = aboutOwnAxes;
    }

    /// <summary>The tweened value is the angle added so far, so it starts at zero from the rotation captured here.</summary>
    private protected override Vector3 Read()
    {
        baseRotation = world ? transform.Rotation : transform.LocalRotation;
        return Vector3.Zero;
    }

    private protected override void Write(Vector3 value)
    {
        var added = MathUtil.Euler(value);
        var rotation = aboutOwnAxes ? baseRotation * added : added * baseRotation;
        if (world) transform.Rotation = rotation;
        else transform.LocalRotation = rotation;
    }
}
