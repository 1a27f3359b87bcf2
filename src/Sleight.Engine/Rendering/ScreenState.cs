namespace Sleight.Engine;

/// <summary>
/// The game area of one world in pixels (the window minus any bars), the cameras drawing on it, the sorting layers
/// and the draw order. Screen coordinates have their origin at the bottom-left corner with y up.
/// </summary>
public sealed class ScreenState
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public int Width { get; private set; } = ReferenceWidth;
    public int Height { get; private set; } = ReferenceHeight;

    public float Aspect => (float)Width / Height;

    internal CameraRegistry Cameras { get; } = new();

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The draw order as last built (the window builds it every frame before drawing).</summary>
    public DrawList DrawOrder { get; } = new();

    /// <summary>Pixel edits to sprites that the window must send to the GPU.</summary>
    public TextureChanges TextureChanges { get; } = new();

    /// <summary>Called by the host when the game area changes size.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"The game area must be at least one pixel, not {width} × {height}.");
        Width = width;
        Height = height;
    }
}
