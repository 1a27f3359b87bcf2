namespace Sleight.Engine;

/// <summary>
/// The game area of one world in pixels (the window minus any bars), and the cameras drawing on it.
/// Screen coordinates have their origin at the bottom-left corner with y up.
/// </summary>
public sealed class ScreenState
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public int Width { get; private set; } = ReferenceWidth;
    public int Height { get; private set; } = ReferenceHeight;

    public float Aspect => (float)Width / Height;

    internal CameraRegistry Cameras { get; } = new();

    /// <summary>Called by the host when the game area changes size.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"The game area must be at least one pixel, not {width} × {height}.");
        Width = width;
        Height = height;
    }
}
