/*
 * Checks the orthographic camera's mapping between screen pixels and world units, and which camera
 * counts as the main one. The mapping tests rely on a 1080 by 1920 reference screen and a half
 * height of 5 units. A world is made before the cameras because the helper names none: its objects
 * join the world just created.
 */
using System.Numerics;

namespace Sleight.Engine.Tests;

public class CameraTests
{
    static Camera MakeCamera(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void TheDefaultCameraShows5Point625UnitsAcrossAnd10UpOnTheReferenceScreen()
    {
        var world = new World(new ManualClock());
        var camera = MakeCamera("Cam");
        Assert.Equal(1080f / 1920f, camera.Aspect);
        // Half the width is 5 * 1080 / 1920 = 2.8125; without a depth, the result keeps the
        // camera's own z.
        Assert.Equal(new Vector3(-2.8125f, -5, -10), camera.ScreenToWorldPoint(Vector2.Zero));
        // The third component is the distance in front of the camera: -10 + 1 = -9.
        Assert.Equal(new Vector3(2.8125f, 5, -9), camera.ScreenToWorldPoint(new Vector3(1080, 1920, 1)));
        Assert.Equal(new Vector3(0.25f, 0.5f, 3), camera.ScreenToViewportPoint(new Vector3(270, 960, 3)));

        world.Screen.Resize(1920, 1080);
        // The height stays 10 units when the screen turns, so half the width grows to about 8.89.
        Assert.Equal(5 * 1920f / 1080f, camera.ScreenToWorldPoint(new Vector2(1920, 0)).X, 4);
    }

    [Theory]
    [InlineData(0, 0, 0, 5)]
    [InlineData(3, 1, 90, 2)]
    [InlineData(-7.5f, 12, 30, 0.5f)]
    public void ScreenAndWorldPointsRoundTripForAMovedTurnedCamera(float x, float y, float degrees, float size)
    {
        _ = new World(new ManualClock());
        var camera = MakeCamera("Cam");
        camera.Transform.Position = new Vector3(x, y, -10);
        camera.Transform.EulerAngles = new Vector3(0, 0, degrees);
        camera.OrthographicSize = size;
        foreach (var screen in new[] { new Vector3(0, 0, 10), new Vector3(1080, 1920, 10), new Vector3(123.5f, 1700, 4) })
        {
            var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen));
            Assert.True(Vector3.Distance(screen, back) < 0.01f, $"{screen} came back as {back}");
        }
        var centre = camera.ScreenToWorldPoint(new Vector3(540, 960, 10));
        Assert.True(Vector2.Distance(new Vector2(x, y), new Vector2(centre.X, centre.Y)) < 1e-4f);
        var topCentre = camera.ScreenToWorldPoint(new Vector2(540, 1920));
        // The camera's up axis, turned and scaled to half its height: for (3, 1), 90 degrees and
        // size 2 it is (-2, 0), putting the top centre at (1, 1).
        var up = new Vector2(-MathF.Sin(degrees * MathUtil.Deg2Rad), MathF.Cos(degrees * MathUtil.Deg2Rad)) * size;
        Assert.True(Vector2.Distance(new Vector2(x, y) + up, new Vector2(topCentre.X, topCentre.Y)) < 1e-4f);
    }

    [Fact]
    public void MainIsTheFirstLiveTaggedCameraElseTheFirstLiveCamera()
    {
        var world = new World(new ManualClock());
        Assert.Null(Camera.Main);
        var plain = MakeCamera("Plain");
        Assert.Same(plain, Camera.Main);
        var tagged = MakeCamera("Tagged", Camera.MainCameraTag);
        var second = MakeCamera("Second", Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        tagged.Enabled = true;
        // Back in first place ahead of second: the order cameras were made in counts, not when
        // they were enabled.
        Assert.Same(tagged, Camera.Main);

        tagged.Tag = "Untagged";
        // No live camera is tagged now, so the choice falls back to the first live one.
        Assert.Same(plain, Camera.Main);
        EngineObject.DestroyImmediate(plain.GameObject);
        Assert.Same(tagged, Camera.MainOf(world));
    }
}
