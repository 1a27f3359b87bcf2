using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Resizes an object with a two-finger pinch, or with the mouse wheel on the desktop, keeping its x scale strictly
/// between the two bounds: a step that would leave them is not taken.
/// </summary>
public sealed class TouchResize : Behaviour
{
    /// <summary>
    /// Fingers closer than this (screen pixels) give no distance to compare with: the pinch measures from the moment
    /// they are this far apart. The desktop's mirrored finger starts on the first one.
    /// </summary>
    public const float MinFingerGap = 40;

    /// <summary>How much one wheel notch away from the player grows the object; a notch back shrinks it as much.</summary>
    public const float WheelStep = 1.1f;

    public float _initialFingersDistance;
    public Vector3 _initialScale;
    public float _minScaleFactor = 0.5f;
    public float _maxScaleFactor = 2;
    public GameObject? objectTemp;

    Transform Resized => objectTemp ? objectTemp!.Transform : Transform;

    protected override void Update()
    {
        var touches = Input.TouchCount;
        if (touches == 2) Pinch(Input.GetTouch(0), Input.GetTouch(1));
        else if (touches < 2 && Input.ScrollDelta.Y != 0) TryScale(Resized.LocalScale * MathF.Pow(WheelStep, Input.ScrollDelta.Y));
    }

    void Pinch(in Touch a, in Touch b)
    {
        var distance = Vector2.Distance(a.Position, b.Position);
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began || _initialFingersDistance < MinFingerGap)
        {
            _initialFingersDistance = distance;
            _initialScale = Resized.LocalScale;
            return;
        }
        if (a.Phase == TouchPhase.Moved || b.Phase == TouchPhase.Moved) TryScale(_initialScale * (distance / _initialFingersDistance));
    }

    void TryScale(Vector3 scale)
    {
        if (scale.X > _minScaleFactor && scale.X < _maxScaleFactor) Resized.LocalScale = scale;
    }
}
