namespace Sleight.Engine;

/// <summary>What one entry of a <see cref="TweenAnimation"/> tweens.</summary>
public enum TweenAnimationKind
{
    LocalMove,
    Move,
    LocalRotate,
    Rotate,
    Scale,
    Fade,
    Color,
}
