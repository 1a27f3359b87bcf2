/*
 * Pins the easing functions down in two ways: known values at the quarter points for selected
 * eases, and general properties that need no table. The end-point test takes its cases from the
 * Ease enum itself, while the symmetry test names the in-out eases it covers.
 */
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.OutBack, 0.81741f, 1.087697f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.5f, 1.099682f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.5f, 0.853553f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.03125f, 0.237305f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.9375f, 0.996094f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    public void MatchesPennersEquationsAtQuarters(Ease ease, float quarter, float half, float threeQuarters)
    {
        // For example, OutQuad at 0.25 is 1 - 0.75² = 0.4375. The Back eases leave the range 0 to
        // 1 on purpose, so results must not be clamped.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-5f);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Enumerating the enum means a newly added ease is tested without touching this file.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
    }

    [Fact]
    public void InOutEasesAreSymmetricAboutTheMiddle()
    {
        // Symmetry means f(1 - t) = 1 - f(t), checked here with t = 0.2.
        foreach (var ease in new[] { Ease.InOutQuad, Ease.InOutCubic, Ease.InOutExpo, Ease.InOutCirc, Ease.InOutElastic, Ease.InOutBounce })
            Assert.Equal(1f - Easing.Evaluate(ease, 0.2f), Easing.Evaluate(ease, 0.8f), 1e-5f);
    }
}
