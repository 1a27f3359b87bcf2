using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// One tween of a <see cref="TweenAnimation"/>, as written in a scene file. Moves, rotations and scales use
/// <see cref="EndVector"/>, fades <see cref="EndValue"/> (alpha), colours <see cref="EndColor"/>.
/// </summary>
[Serializable]
public sealed class TweenAnimationEntry
{
    public TweenAnimationKind Kind { get; set; }

    /// <summary>What to tween; none means the animation's own transform (or its own tinted component for fades and colours).</summary>
    public Component? Target { get; set; }

    public Vector3 EndVector { get; set; }
    public float EndValue { get; set; }
    public Color EndColor { get; set; } = Color.White;
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>When set, eases with this curve instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? Curve { get; set; }

    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; }
    public RotateMode RotateMode { get; set; }
    public bool Relative { get; set; }
    public bool From { get; set; }
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Makes the entry's tween, or returns null (with a warning) when it has nothing to act on.</summary>
    internal Tween? CreateTween(Component owner)
    {
        Tweener? tween = Kind switch
        {
            TweenAnimationKind.LocalMove => TransformOf(owner).LocalMoveTo(EndVector, Duration),
            TweenAnimationKind.Move => TransformOf(owner).MoveTo(EndVector, Duration),
            TweenAnimationKind.LocalRotate => TransformOf(owner).LocalRotateTo(EndVector, Duration, RotateMode),
            TweenAnimationKind.Rotate => TransformOf(owner).RotateTo(EndVector, Duration, RotateMode),
            TweenAnimationKind.Scale => TransformOf(owner).ScaleTo(EndVector, Duration),
            TweenAnimationKind.Fade => ColoredOf(owner)?.FadeTo(EndValue, Duration),
            TweenAnimationKind.Color => ColoredOf(owner)?.ColorTo(EndColor, Duration),
            _ => null,
        };
        if (tween is null)
        {
            Log.Warning($"Tween animation on {owner.Name}: a {Kind} entry has nothing tinted to act on.");
            return null;
        }
        tween.SetDelay(Delay).SetLoops(Loops, LoopType).SetUpdate(IgnoreTimeScale).SetRelative(Relative);
        if (Curve is not null) tween.SetEase(Curve);
        else tween.SetEase(Ease);
        if (From) FromCurrent(tween);
        return tween;
    }

    Transform TransformOf(Component owner) => (Target ?? owner).Transform;

    IColored? ColoredOf(Component owner) => Target as IColored ?? (Target ?? owner).GetComponent<IColored>();

    static void FromCurrent(Tweener tween)
    {
        switch (tween)
        {
            case Tweener<Vector3> v: v.From(); break;
            case Tweener<float> f: f.From(); break;
            case Tweener<Color> c: c.From(); break;
        }
    }
}
