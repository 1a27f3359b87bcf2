/*
 * Checks the tween shortcuts on transforms and tinted components by running them in a TestWorld
 * and reading the animated value back. A test creates the world first, then objects and tweens,
 * and advances time only through Step, so nothing moves between assertions. Exact equality is used
 * where a tween has landed on its end value, and AssertNear or a tolerance where interpolation,
 * matrices or quaternions leave rounding error.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class TweenShortcutTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight steps add up to precisely one second and
    /// a one-second tween ends on a frame boundary without drift.
    /// </summary>
    const double Frame = 0.125;

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The offset is added to the value found when the delay runs out, not when the tween is
    /// created. The position changes to 4 during the delay, so the end is 4 + 1 = 5 on X; a start
    /// captured at creation would give 2 + 1 = 3.
    /// </summary>
    [Fact]
    public void RelativeEndsAreOffsetsFromTheStart()
    {
        var tw = new TestWorld();
        var t = new GameObject("Mover").Transform;
        t.LocalPosition = new Vector3(2, 0, 0);
        t.LocalMoveTo(new Vector3(1, 1, 0), 1f).SetRelative().SetDelay(0.5f);
        // Two frames make 0.25 s, still inside the 0.5 s delay, so the move on the next line comes
        // before the start is read.
        tw.Step(2, Frame);
        t.LocalPosition = new Vector3(4, 0, 0);
        tw.Step(14, Frame);
        Assert.Equal(new Vector3(5, 1, 0), t.LocalPosition);
    }

    /// <summary>
    /// From swaps the ends: the given value is applied at once, even with a delay pending, and the
    /// value held before becomes the target. After 12 frames, 1.5 s, the delay has used 1 s and the
    /// tween is half way from 5 to 1, which is 3.
    /// </summary>
    [Fact]
    public void FromJumpsAtOnceAndTweensBackToTheCurrentValue()
    {
        var tw = new TestWorld();
        var t = new GameObject("Popup").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        t.LocalMoveTo(new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(1f).From();
        Assert.Equal(new Vector3(5, 0, 0), t.LocalPosition);
        tw.Step(12, Frame);
        AssertNear(new Vector3(3, 0, 0), t.LocalPosition);
        tw.Step(4, Frame);
        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);
    }

    /// <summary>
    /// With SetRelative the From value is an offset from the current scale: (2, 2, 1) + (1, 1, 0) =
    /// (3, 3, 1). The tween then returns to (2, 2, 1), so the 9 passed to ScaleTo has no effect on
    /// the result. Both call orders must agree, which means a later SetRelative has to correct a
    /// start already applied.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FromAGivenValueCanBeRelativeWhicheverIsSetFirst(bool relativeFirst)
    {
        var tw = new TestWorld();
        var t = new GameObject("Popup").Transform;
        t.LocalScale = new Vector3(2, 2, 1);
        var tween = t.ScaleTo(9f, 1f);
        if (relativeFirst) tween.SetRelative().From(new Vector3(1, 1, 0));
        else tween.From(new Vector3(1, 1, 0)).SetRelative();
        Assert.Equal(new Vector3(3, 3, 1), t.LocalScale);
        tw.Step(8, Frame);
        Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);
    }

    /// <summary>
    /// Two of eight frames give the quarter angle. Fast takes the short way: 0 to 270 is a turn of
    /// -90, so a quarter is -22.5, or 337.5. FastBeyond360 goes the full distance, so 720 passes
    /// 180 and ends at 0 once wrapped. The additive modes add to the start: 30 - 90 = -60, or 300.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f, 270f, 337.5f, 270f)]
    [InlineData(RotateMode.Fast, 350f, 10f, 355f, 10f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 270f, 67.5f, 270f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 180f, 0f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 90f, 52.5f, 120f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, -360f, 300f, 30f)]
    public void RotationModesPickTheirPath(RotateMode mode, float startZ, float endZ, float quarterZ, float finalZ)
    {
        var tw = new TestWorld();
        var t = new GameObject("Wheel").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, startZ);
        t.LocalRotateTo(new Vector3(0, 0, endZ), 1f, mode).SetEase(Ease.Linear);
        tw.Step(2, Frame);
        Assert.Equal(quarterZ, MathUtil.Wrap360(MathUtil.ToEuler(t.LocalRotation).Z), 1e-2f);
        tw.Step(6, Frame);
        Assert.Equal(finalZ, MathUtil.Wrap360(MathUtil.ToEuler(t.LocalRotation).Z), 1e-2f);
    }

    [Fact]
    public void EulerModesLeaveTheAnglesAsAskedWhileAdditiveModesTurnAboutOwnOrParentAxes()
    {
        var tw = new TestWorld();
        var spinner = new GameObject("Spinner").Transform;
        spinner.LocalRotateTo(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360);
        var own = new GameObject("Own").Transform;
        var parentAxes = new GameObject("Parent axes").Transform;
        // Both start with the same tilt about X, because without it their own Z axis and the
        // parent's would coincide and the two additive modes could not be told apart.
        own.LocalEulerAngles = parentAxes.LocalEulerAngles = new Vector3(90, 0, 0);
        own.LocalRotateTo(new Vector3(0, 0, 90), 1f, RotateMode.LocalAxisAdd);
        parentAxes.LocalRotateTo(new Vector3(0, 0, 90), 1f, RotateMode.WorldAxisAdd);
        tw.Step(8, Frame);
        // The angle reads back as 720, not wrapped to 0, so code that reads Euler angles after
        // such a tween sees the number it asked for.
        Assert.Equal(720f, spinner.LocalEulerAngles.Z);
        // Turning about its own Z axis cannot move that axis, so forward is still where the tilt
        // alone put it.
        AssertNear(Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90, 0, 0)), own.Forward);
        // A quaternion product applies its right-hand factor first: the tilt, then the turn about
        // the parent's Z, which swings forward round.
        AssertNear(Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 0, 90) * MathUtil.Euler(90, 0, 0)), parentAxes.Forward);
        Assert.NotEqual(own.Right, parentAxes.Right);
    }

    [Fact]
    public void WorldMovesAndScalesWorkThroughAParent()
    {
        var tw = new TestWorld();
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, false);
        // World (14, 2) less the parent's 10 on X is (4, 2), and halving by its scale gives local
        // (2, 1).
        child.MoveTo(new Vector3(14, 2, 0), 1f);
        tw.Step(8, Frame);
        AssertNear(new Vector3(2, 1, 0), child.LocalPosition);

        // Three tweens run on one transform at the same time. They must write just their own axis,
        // or one would overwrite the progress of another.
        child.MoveYTo(0f, 1f);
        child.LocalMoveXTo(-1f, 1f);
        child.ScaleYTo(3f, 1f);
        tw.Step(8, Frame);
        AssertNear(new Vector3(-1, 0, 0), child.LocalPosition);
        Assert.Equal(new Vector3(1, 3, 1), child.LocalScale);
    }

    [Fact]
    public void FadeAndColourTweenAnyTintedComponent()
    {
        var tw = new TestWorld();
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sprite.FadeTo(0f, 1f).SetEase(Ease.Linear);
        tw.Step(4, Frame);
        // Half way through the linear fade alpha is 0.5, while red, green and blue stay exactly as
        // set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sprite.Color);
        tw.Step(4, Frame);
        Assert.Equal(0f, sprite.Color.A);

        sprite.ColorTo(Color.Red, 1f);
        tw.Step(8, Frame);
        Assert.Equal(Color.Red, sprite.Color);
        // The tween's target is the component itself, not its transform or game object.
        Assert.Same(sprite, sprite.FadeTo(1f, 1f).Target);
    }
}
