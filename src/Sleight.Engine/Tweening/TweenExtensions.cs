/*
 * Turns a component's properties into tweens by pairing a getter and setter over the live object
 * with a TweenMath that blends the values. Most shortcuts end in Create, while the additive
 * rotation modes end in AxisRotation. Both find the manager through ManagerOf, and the Tween
 * constructor registers the new tween there, so it runs from the next update with no further call.
 * The bulk calls on a component reach the same manager, which matches targets by reference: a
 * tween made on a transform is found through that transform, not through a sibling component.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Shortcut tweens of transforms and tinted things. The target of each is the component it was called on, so the
/// tween dies with that component's object.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// The current position is passed as a getter, not as a value, so the start can be read when
    /// the tween first starts, after its delay, instead of when this is called.
    /// </summary>
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 endValue, float duration) =>
        Create(transform, TweenMath.Vector3, () => transform.Position, v => transform.Position = v, endValue, duration);

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 endValue, float duration) =>
        Create(transform, TweenMath.Vector3, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);

    /// <summary>
    /// The setter reads the position again on each write and replaces X alone. At (1, 2, 3),
    /// writing 5 gives (5, 2, 3), so changes made to Y and Z in the meantime survive.
    /// </summary>
    public static Tweener<float> MoveXTo(this Transform transform, float endValue, float duration) =>
        Create(transform, TweenMath.Float, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration);

    /// <summary>
    /// Can run alongside MoveXTo on one transform, since each keeps the other's axis. A MoveTo
    /// running at the same time would write Y too, and the later write in the frame wins.
    /// </summary>
    public static Tweener<float> MoveYTo(this Transform transform, float endValue, float duration) =>
        Create(transform, TweenMath.Float, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration);

    public static Tweener<float> LocalMoveXTo(this Transform transform, float endValue, float duration) =>
        Create(transform, TweenMath.Float, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration);

    public static Tweener<float> LocalMoveYTo(this Transform transform, float endValue, float duration) =>
        Create(transform, TweenMath.Float, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration);

    /// <summary>Rotates the local rotation to (or, in an additive mode, by) Euler angles in degrees.</summary>
    public static Tweener<Vector3> LocalRotateTo(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) => mode switch
    {
        RotateMode.Fast => Create(transform, TweenMath.ShortestEuler, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration),
        RotateMode.FastBeyond360 => Create(transform, TweenMath.Vector3, () => Wrap360(transform.LocalEulerAngles), v => transform.LocalEulerAngles = v, endValue, duration),
        _ => AxisRotation(transform, endValue, duration, world: false, mode),
    };

    /// <summary>Rotates the world rotation to (or, in an additive mode, by) Euler angles in degrees.</summary>
    public static Tweener<Vector3> RotateTo(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) => mode switch
    {
        RotateMode.Fast => Create(transform, TweenMath.ShortestEuler, () => transform.EulerAngles, v => transform.EulerAngles = v, endValue, duration),
        RotateMode.FastBeyond360 => Create(transform, TweenMath.Vector3, () => Wrap360(transform.EulerAngles), v => transform.EulerAngles = v, endValue, duration),
        _ => AxisRotation(transform, endValue, duration, world: true, mode),
    };

    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 endValue, float duration) =>
        Create(transform, TweenMath.Vector3, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);

    /// <summary>Scales all three axes to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float endValue, float duration) =>
        transform.ScaleTo(new Vector3(endValue), duration);

    /// <summary>
    /// Y and Z are taken from the scale at the moment of each write, so a ScaleYTo can run at the
    /// same time.
    /// </summary>
    public static Tweener<float> ScaleXTo(this Transform transform, float endValue, float duration) =>
        Create(transform, TweenMath.Float, () => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration);

    public static Tweener<float> ScaleYTo(this Transform transform, float endValue, float duration) =>
        Create(transform, TweenMath.Float, () => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration);

    /// <summary>Tweens the alpha of a sprite, image or label.</summary>
    public static Tweener<float> FadeTo(this IColored colored, float alpha, float duration) =>
        Create(colored, TweenMath.Float, () => colored.Color.A, a => colored.Color = colored.Color.WithAlpha(a), alpha, duration);

    /// <summary>Tweens the whole tint, alpha included.</summary>
    public static Tweener<Color> ColorTo(this IColored colored, Color endValue, float duration) =>
        Create(colored, TweenMath.Color, () => colored.Color, c => colored.Color = c, endValue, duration);

    /// <summary>Kills the tweens whose target is this component; returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) => component.GameObject.World?.Tweens.Kill(component, complete) ?? 0;

    /// <summary>
    /// Counts just the tweens that were playing. Tweens inside a sequence are skipped, and an
    /// object without a world gives 0.
    /// </summary>
    public static int PauseTweens(this Component component) => component.GameObject.World?.Tweens.Pause(component) ?? 0;

    /// <summary>
    /// A tween that is already playing, or still isn't after the call, is not counted.
    /// </summary>
    public static int PlayTweens(this Component component) => component.GameObject.World?.Tweens.Play(component) ?? 0;

    /// <summary>
    /// Takes every mode other than Fast and FastBeyond360; the angles are an amount to turn by, not
    /// a final orientation.
    /// </summary>
    static Tweener<Vector3> AxisRotation(Transform transform, Vector3 angles, float duration, bool world, RotateMode mode)
    {
        // LocalAxisAdd alone turns about the transform's own axes; any other mode arriving here
        // passes false.
        var tween = new AxisRotationTweener(ManagerOf(transform), transform, angles, duration, world, aboutOwnAxes: mode == RotateMode.LocalAxisAdd);
        return tween.SetTarget(transform);
    }

    static Tweener<T> Create<T>(object target, TweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct
    {
        // ManagerOf runs before the constructor, so a target without a world throws before
        // anything is registered.
        var tween = new ValueTweener<T>(ManagerOf(target), math, getter, setter, endValue, duration);
        return tween.SetTarget(target);
    }

    static TweenManager ManagerOf(object target)
    {
        // A component uses its own object's world and does not fall back to the current one when
        // that is null; it throws instead. World.Current serves only targets that are not
        // components.
        var world = target is Component c ? c.GameObject.World : World.Current;
        return (world ?? throw new InvalidOperationException($"Cannot tween {target}: it is not in a running world.")).Tweens;
    }

    /// <summary>
    /// Applied to the start angles of FastBeyond360 but not to the end value, so going from 0 to
    /// 720 makes two full turns.
    /// </summary>
    static Vector3 Wrap360(Vector3 angles) => new(MathUtil.Wrap360(angles.X), MathUtil.Wrap360(angles.Y), MathUtil.Wrap360(angles.Z));
}
