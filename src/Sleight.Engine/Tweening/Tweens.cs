/*
 * Gives game code static access to the current world's tween manager: each member finds that
 * manager anew and passes its arguments straight on, so no tween or other state is held here.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>The current world's tweens, the way game code reaches them.</summary>
public static class Tweens
{
    /// <summary>
    /// Throws when no world is current, so even ActiveCount and IsTweening fail then instead of
    /// answering 0 or false.
    /// </summary>
    static TweenManager Manager => (World.Current ?? throw new InvalidOperationException("No current world to run tweens in.")).Tweens;

    public static int ActiveCount => Manager.ActiveCount;

    /// <summary>
    /// The getter supplies the start value when the tween starts, after any delay, so changes made
    /// to the value before then are picked up.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int Pause(object targetOrId) => Manager.Pause(targetOrId);

    public static int Play(object targetOrId) => Manager.Play(targetOrId);

    public static int Complete(object targetOrId) => Manager.Complete(targetOrId);

    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);
}
