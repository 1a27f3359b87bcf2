/*
 * Checks AnimationCurve on its own, by evaluating it between, at and beyond its keys, and then as
 * the ease of a running tween. The expected values follow from cubic interpolation between
 * neighbouring keys with their tangents.
 */
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class AnimationCurveTests
{
    [Fact]
    public void LinearCurveInterpolatesAndClampsOutside()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, curve.Evaluate(0.5f), 1e-5f);
        Assert.Equal(3f, curve.Evaluate(1.5f), 1e-5f);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(4f, curve.Evaluate(9f));
    }

    [Fact]
    public void FlatTangentsGiveASmoothStep()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 1e-5f);
        // Zero tangents reduce the cubic to 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 1e-5f);
        Assert.Equal(0.84375f, curve.Evaluate(0.75f), 1e-5f);
    }

    [Fact]
    public void ThreeKeysUseTheSegmentAroundTheTimeAndInfiniteTangentsStep()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f), new Keyframe(2f, 5f, float.PositiveInfinity, 0f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 1e-5f);
        // The last key's infinite incoming tangent makes its segment hold the earlier value 1
        // until time 2 is reached.
        Assert.Equal(1f, curve.Evaluate(1.5f));
        Assert.Equal(5f, curve.Evaluate(2f));
    }

    [Fact]
    public void AsAnEaseTheCurveIsStretchedOverItsKeysTimeRange()
    {
        var tw = new TestWorld();
        var value = 0f;
        tw.World.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 4f, 1f));
        // 0.25 s of a 1 s tween maps to time 1 on keys spanning 0 to 4, where the curve gives
        // 0.25, hence 2.5 of 10.
        tw.Step(2, 0.125);
        Assert.Equal(2.5f, value, 1e-4f);
        tw.Step(6, 0.125);
        Assert.Equal(10f, value);
    }
}
