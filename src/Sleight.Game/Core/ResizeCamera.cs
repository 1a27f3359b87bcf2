using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Fits the camera so exactly <see cref="sceneWidth"/> world units show across the screen, whatever its shape.</summary>
public sealed class ResizeCamera : Behaviour
{
    public float sceneWidth = 5.625f;
    public bool isUpdate;
    public Camera? _camera;
    public float width;
    public float height;

    protected override void Start()
    {
        _camera ??= GetComponent<Camera>();
        Resize();
    }

    protected override void Update()
    {
        var screen = World.Screen;
        if (isUpdate || screen.Width != width || screen.Height != height) Resize();
    }

    public void Resize()
    {
        var screen = World.Screen;
        width = screen.Width;
        height = screen.Height;
        if (_camera) _camera!.OrthographicSize = sceneWidth / width * 0.5f * height;
    }
}
