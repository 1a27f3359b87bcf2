using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// An orthographic camera looking along its forward axis. It shows <see cref="OrthographicSize"/> world units above and
/// below its centre and as much across as the screen's aspect allows: 5.625 units at size 5 on 1080 × 1920.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    static readonly ScreenState DetachedScreen = new();

    float orthographicSize = CameraView.DefaultOrthographicSize;

    /// <summary>The first live camera tagged <see cref="MainCameraTag"/> in the current world, else its first live camera.</summary>
    public static Camera? Main => World.Current is { } world ? MainOf(world) : null;

    public static Camera? MainOf(World world) => world.Screen.Cameras.Main;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Orthographic size must be positive.");
            orthographicSize = value;
        }
    }

    public float Aspect => (float)ScreenOf.Width / ScreenOf.Height;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Templates have no world; they map onto a screen of the reference size.</summary>
    ScreenState ScreenOf => GameObject.World?.Screen ?? DetachedScreen;

    internal CameraView View
    {
        get
        {
            var screen = ScreenOf;
            return new CameraView(Transform.Position, Transform.Rotation, orthographicSize, screen.Width, screen.Height);
        }
    }

    /// <summary>A screen point (pixels, origin bottom-left; z is the distance in front of the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorld(screen);

    /// <summary>A screen point on the camera's plane in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => View.ScreenToWorld(new Vector3(screen, 0));

    /// <summary>A world point in screen pixels; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);

    /// <summary>A screen point as a fraction of the screen (0..1 across and up); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var s = ScreenOf;
        return new Vector3(screen.X / s.Width, screen.Y / s.Height, screen.Z);
    }

    internal override void OnActivateInternal() => GameObject.World?.Screen.Cameras.Add(this);

    internal override void OnDeactivateInternal() => GameObject.World?.Screen.Cameras.Remove(this);
}
