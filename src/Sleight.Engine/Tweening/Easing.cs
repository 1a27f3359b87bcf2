/*
 * Maps normalised time to eased progress with stateless functions. Evaluate picks the formula,
 * inline when short and in a helper otherwise. Curves run from 0 to 1, within float rounding, but
 * Back and Elastic leave that range on the way. Input is expected in 0..1 and is not clamped in
 * general.
 */
namespace Sleight.Engine;

/// <summary>Evaluates an <see cref="Ease"/> at a normalised time; Back eases overshoot by 1.70158 (InOutBack by 1.70158 × 1.525).</summary>
public static class Easing
{
    const float Overshoot = 1.70158f;
    /// <summary>
    /// The larger factor makes up for halving each half: InOutBack still dips about 0.1 below 0, as
    /// InBack does.
    /// </summary>
    const float InOutOvershoot = Overshoot * 1.525f;
    const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Gives one wave per 0.3 of t, since the sine's argument grows by 10t; the in-out step gives
    /// one per 0.225.
    /// </summary>
    const float ElasticStep = 2f * MathF.PI / 3f;
    const float InOutElasticStep = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    static float OutPower(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power-1) makes the halves meet at 0.5: for a cubic, 4 × 0.125 = 0.5 and 1 -
    /// 1/2 = 0.5.
    /// </summary>
    static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Needs a power of at least 1; a lower one returns x unchanged.
    /// </summary>
    static float Pow(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++) result *= x;
        return result;
    }

    static float InOutExpo(float t)
    {
        // The formula alone never reaches the ends: at t = 0 it gives 2^-10 / 2, not 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    /// <summary>
    /// Max keeps rounding, or a t just outside the range, from putting a negative number under the
    /// root and returning NaN.
    /// </summary>
    static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
        : (MathF.Sqrt(MathF.Max(0f, 1f - (-2f * t + 2f) * (-2f * t + 2f))) + 1f) / 2f;

    static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The 10.75 offset puts the sine at -1 when t = 1, so the curve arrives at exactly the
        // guarded value.
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticStep);
    }

    static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticStep) + 1f;
    }

    static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // At t = 0.5 the angle is -1.125 × 80° = -90°, so the wave is -1 and both halves give 0.5.
        var wave = MathF.Sin((20f * t - 11.125f) * InOutElasticStep);
        return t < 0.5f ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    static float OutBack(float t)
    {
        // Runs from -1 to 0, so the squared term vanishes at the end and leaves 1.
        var u = t - 1f;
        return 1f + u * u * ((Overshoot + 1f) * u + Overshoot);
    }

    static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * ((InOutOvershoot + 1f) * u - InOutOvershoot) / 2f;
        }
        var v = 2f * t - 2f;
        return (v * v * ((InOutOvershoot + 1f) * v + InOutOvershoot) + 2f) / 2f;
    }

    static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d, about 0.364.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Recentres t on this arc's lowest point, where the value is 0.75; at t = 2/d the
            // offset is 0.5/d, giving 0.25 + 0.75 = 1, so the arcs join.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        // At t = 1 the offset is 0.125/d, giving 0.015625 + 0.984375 = 1.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
