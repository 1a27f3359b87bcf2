using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class TouchResizeTests
{
    static TouchResize Resizer(TouchScene scene)
    {
        var go = new GameObject("Balloon");
        var resize = go.AddComponent<TouchResize>();
        resize.objectTemp = go;
        scene.Host.Step();
        return resize;
    }

    /// <summary>Two fingers 1 unit apart (about 190 screen pixels) spread symmetrically to <paramref name="spread"/> times that.</summary>
    static void Pinch(TouchScene scene, params float[] spreads)
    {
        scene.Fingers.Frame(('d', 0, -0.5f, 0), ('d', 1, 0.5f, 0));
        foreach (var s in spreads) scene.Fingers.Frame(('m', 0, -0.5f * s, 0), ('m', 1, 0.5f * s, 0));
        scene.Fingers.Frame(('u', 0, 0, 0), ('u', 1, 0, 0));
        scene.Host.Step(spreads.Length + 2);
    }

    [Theory]
    [InlineData(new[] { 1.5f }, 1.5f)]
    [InlineData(new[] { 1.5f, 1.9f, 2.5f }, 1.9f)] // 2.5 would leave the bounds: the last scale inside stays
    [InlineData(new[] { 0.8f, 0.6f, 0.4f }, 0.6f)]
    [InlineData(new[] { 1.9f, 2.5f, 1.2f }, 1.2f)] // back inside the bounds, the pinch goes on from its start
    public void APinchScalesByTheFingersSpreadAndStopsAtTheLastScaleInsideTheBounds(float[] spreads, float expected)
    {
        using var scene = new TouchScene();
        var resize = Resizer(scene);

        Pinch(scene, spreads);

        Assert.Equal(expected, resize.Transform.LocalScale.X, 3);
        Assert.Equal(expected, resize.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void AMirroredSecondFingerThatStartsOnTheFirstMeasuresFromWhenTheyAreApart()
    {
        using var scene = new TouchScene();
        var resize = Resizer(scene);

        // The desktop's right button adds a finger on the first one, mirrored around the press point.
        scene.Fingers.Frame(('d', 0, 0, 0)).Frame(('d', 1, 0, 0));
        foreach (var half in new[] { 0.01f, 0.2f, 0.3f }) scene.Fingers.Frame(('m', 0, -half, 0), ('m', 1, half, 0));
        scene.Host.Step(5);

        Assert.True(resize._initialFingersDistance >= TouchResize.MinFingerGap);
        Assert.Equal(1.5f, resize.Transform.LocalScale.X, 3); // from 0.4 units apart to 0.6
    }

    [Theory]
    [InlineData(1, 1, 1.1f)]
    [InlineData(2, -1, 1 / 1.21f)]
    [InlineData(8, 1, 1.9487171f)] // the eighth notch would pass 2: the seventh's scale stays
    public void TheWheelPinchesNotchByNotchInsideTheSameBounds(int notches, float direction, float expected)
    {
        using var scene = new TouchScene();
        var resize = Resizer(scene);
        scene.Host.World.Input.Source = scene.Host.Input;
        for (var i = 0; i < notches; i++) scene.Host.Input.Scroll(new Vector2(0, direction));

        scene.Host.RunUntil(() => scene.Host.Input.IsFinished, 1);
        scene.Host.Step();

        Assert.Equal(expected, resize.Transform.LocalScale.X, 4);
    }
}
