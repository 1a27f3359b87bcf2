/*
 * Checks small helpers for angles, signs, list lookup, distances, enum names, copying and button
 * detection. Most are called directly with edge values; those that need transforms first create a
 * headless host. Button detection needs a real touch over a canvas, so that test builds one and
 * lets ButtonProbe ask the question from inside a frame.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class UtilityTests
{
    enum Record { isUnlocked, isUnlockedByWatchADS, highestLevelPassInChapter }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, 270)]
    [InlineData(1, -1e-7f, 0)]
    public void AnglesRunCounterClockwiseFromPlusXWithin0To360(float x, float y, float degrees)
    {
        // The row with y = -1e-7 is about -0.000006 degrees. Adding 360 to that in single
        // precision rounds to exactly 360, outside the range, so it has to come out as 0.
        var angle = UniversalFunc.vector2ToAngle(new Vector2(x, y));
        Assert.InRange(angle, 0f, 359.9999f);
        Assert.Equal(degrees, angle, 3);
    }

    [Theory]
    [InlineData(-0.5f, -1)]
    [InlineData(0f, 1)]
    [InlineData(3f, 1)]
    public void TheSignCountsZeroAsPositive(float value, int sign) => Assert.Equal(sign, UniversalFunc.laydau(value));

    [Fact]
    public void ExistenceNeedsAnExactMatchInAGivenList()
    {
        Assert.True(UniversalFunc.isExist("Wall", ["Floor", "Wall"]));
        Assert.False(UniversalFunc.isExist("wall", ["Wall"]));
        Assert.False(UniversalFunc.isExist("Wall", null));
        Assert.False(UniversalFunc.isExist("Wall", []));
    }

    [Fact]
    public void DistancesUseWorldXYAndIncludeTheLimit()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        a.Position = new Vector3(0, 0, -5);
        b.Position = new Vector3(0.3f, 0.4f, 7);

        // The points are 12 apart in z, yet the result is 0.5, the length of (0.3, 0.4) alone.
        Assert.Equal(0.5f, Quillet.Distance(a, b), 5);
        Assert.True(Quillet.Distance(a, b, 0.5f));
        Assert.True(Quillet.Distance(new Vector2(0, 0), new Vector2(0.5f, 0), 0.5f));
        Assert.False(Quillet.Distance(new Vector2(0, 0), new Vector2(0.5001f, 0), 0.5f));
        Assert.False(Quillet.Distance(a, new Vector2(1, 0), 0.99f));
    }

    [Fact]
    public void EnumNamesRoundTripIgnoringCase()
    {
        Assert.Equal("isUnlocked", Quillet.GetEnumName(Record.isUnlocked));
        Assert.Equal(Record.isUnlocked, Quillet.ToEnum<Record>("ISUNLOCKED"));
        // An unknown name throws instead of falling back to the enum's first value.
        Assert.Throws<ArgumentException>(() => Quillet.ToEnum<Record>("nothing"));
    }

    [Fact]
    public void ACopyIsPlacedUnderTheParent()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Star").Transform;
        var parent = new GameObject("Sky").Transform;

        var copy = UniGOFunc.Instantiate(template, parent);

        Assert.NotSame(template, copy);
        // The copy's parent is checked because the template itself has none.
        Assert.Same(parent, copy.Parent);
    }

    [Theory]
    [InlineData("PlayButton", true)]
    [InlineData("button_hint", true)]
    [InlineData("Btn", false)]
    public void ATouchOnAnInterfaceObjectNamedLikeAButtonCountsAsAButtonPress(string name, bool isButton)
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var target = new GameObject(name);
        target.Transform.SetParent(canvas.Transform, false);
        target.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        target.AddComponent<Image>();
        bool? seen = null;
        var probe = new GameObject("Probe").AddComponent<ButtonProbe>();
        // Keeps the answer from the first touched frame, as later frames could differ. If no touch
        // arrives, seen stays null and the assertion fails for either expected value.
        probe.Seen = v => seen ??= v;

        host.Play(new ScriptedInput().Tap(Vector2.Zero));

        Assert.Equal(isButton, seen);
    }

    sealed class ButtonProbe : Behaviour
    {
        public Action<bool>? Seen;

        /// <summary>
        /// Asks while a touch is present, during the frame's own update, because the helper's
        /// answer depends on the current input.
        /// </summary>
        protected override void Update()
        {
            if (Input.TouchCount > 0) Seen?.Invoke(Quillet.isMouseDownOnButton());
        }
    }
}
