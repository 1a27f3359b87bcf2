using Raylib_cs;

namespace Sleight.Engine.Desktop;

public sealed record WindowOptions(int Width = 540, int Height = 960, bool Fullscreen = false, string Title = "Sleight", bool FixedSize = false);

/// <summary>
/// The native window: the 9:16 game area centred with bars, the world drawn into it, device input and sound. F11 and
/// Alt+Enter toggle fullscreen (borderless on the desktop's own resolution); closing the window ends the loop.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    static readonly Raylib_cs.Color Bars = new(24, 22, 30, 255);

    readonly World world;
    readonly IAudioDevice audio;

    DesktopWindow(World world, WindowOptions options)
    {
        this.world = world;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.VSyncHint;
        if (!options.FixedSize) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Font = new RaylibFont(SystemFonts.FindSansSerifFile());
        Renderer = new FrameRenderer(Font);
        audio = RaylibAudioDevice.Open();
        AudioMixer.Of(world).Device = audio;
        world.Input.Source = Input;
        CanvasSystem.For(world).TextMeasurer = Font;
        UpdateArea();
    }

    /// <summary>Opens the window for <paramref name="world"/>; check <see cref="DisplayCheck.HasDisplay"/> first.</summary>
    public static DesktopWindow Open(World world, WindowOptions options) => new(world, options);

    public DeviceInput Input { get; } = new();
    public FrameRenderer Renderer { get; }
    public RaylibFont Font { get; }
    public GameArea Area { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Runs frames until the window is closed.</summary>
    public void Run()
    {
        while (!CloseRequested) Frame();
    }

    /// <summary>One frame: window keys, the engine step, sound, drawing.</summary>
    public void Frame(Action? beforePresent = null)
    {
        HandleWindowKeys();
        UpdateArea();
        world.Step();
        AudioMixer.Of(world).Update();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var background = Camera.MainOf(world)?.BackgroundColor ?? Color.Black;
        Raylib.DrawRectangle(Area.X, Area.Y, Area.Width, Area.Height, ToRaylib(background));
        Renderer.Draw(world, Area);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    void HandleWindowKeys()
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
    }

    void UpdateArea()
    {
        Area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Area.Width > 0 && Area.Height > 0) world.Screen.Resize(Area.Width, Area.Height);
        Input.SetGameArea(Area);
    }

    internal static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    public void Dispose()
    {
        Renderer.Dispose();
        Font.Dispose();
        audio.Dispose();
        AudioMixer.Of(world).Device = new SilentAudioDevice();
        Raylib.CloseWindow();
    }
}
