using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// The mapping between screen pixels and the world for an orthographic camera at a given pose.
/// A screen point's z is its distance in front of the camera, as is a world point's z in the result of <see cref="WorldToScreen"/>.
/// </summary>
internal readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float OrthographicSize, int ScreenWidth, int ScreenHeight)
{
    public const float DefaultOrthographicSize = 5f;

    /// <summary>The camera assumed when a world has none: size 5, looking at the origin from z = -10.</summary>
    public static CameraView Default(ScreenState screen) =>
        new(new Vector3(0, 0, -10), Quaternion.Identity, DefaultOrthographicSize, screen.Width, screen.Height);

    /// <summary>The main camera's view, else the default view.</summary>
    public static CameraView Of(World world) =>
        world.Screen.Cameras.Main is { } main ? main.View : Default(world.Screen);

    float HalfHeight => OrthographicSize;
    float HalfWidth => OrthographicSize * ScreenWidth / ScreenHeight;

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var local = new Vector3(
            (screen.X / ScreenWidth * 2f - 1f) * HalfWidth,
            (screen.Y / ScreenHeight * 2f - 1f) * HalfHeight,
            screen.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            (local.X / HalfWidth + 1f) * 0.5f * ScreenWidth,
            (local.Y / HalfHeight + 1f) * 0.5f * ScreenHeight,
            local.Z);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = WorldToScreen(new Vector3(world, Position.Z));
        return new Vector2(s.X, s.Y);
    }
}
