using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <param name="Sound">Open the sound device; pictures taken for tests and screenshots play silently.</param>
public sealed record WindowOptions(int Width = 540, int Height = 960, bool Fullscreen = false, string Title = "Sleight", bool FixedSize = false, bool Sound = true);

/// <summary>
/// The native window: the 9:16 game area centred with bars, the world drawn into it, device input and sound. F11 and
/// Alt+Enter toggle fullscreen (borderless on the desktop's own resolution); closing the window ends the loop.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    static readonly Raylib_cs.Color Bars = new(24, 22, 30, 255);

    readonly IAudioDevice audio;
    readonly StartupTimes startup = new();

    DesktopWindow(WindowOptions options)
    {
        startup.Mark("before the window");
        Raylib.SetTraceLogLevel(QuietNative.RaylibLevel);
        var flags = ConfigFlags.VSyncHint;
        if (!options.FixedSize) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen) ToggleFullscreen();
        startup.Mark("window");
        Font = new RaylibFont(SystemFonts.FindSansSerifFile());
        startup.Mark("font");
        Renderer = new FrameRenderer(Font);
        audio = options.Sound ? RaylibAudioDevice.Open() : new SilentAudioDevice();
        startup.Mark("renderer and sound");
        UpdateArea();
    }

    /// <summary>Opens the window showing <paramref name="world"/>; check <see cref="DisplayCheck.HasDisplay"/> first.</summary>
    public static DesktopWindow Open(World world, WindowOptions options)
    {
        var window = new DesktopWindow(options);
        window.Show(world);
        return window;
    }

    /// <summary>
    /// Opens the window with nothing in it yet (frames show only the bars), so a world can load on another thread
    /// meanwhile; hand it over with <see cref="Show"/>.
    /// </summary>
    public static DesktopWindow Open(WindowOptions options) => new(options);

    public DeviceInput Input { get; } = new();
    public FrameRenderer Renderer { get; }
    public RaylibFont Font { get; }
    public GameArea Area { get; private set; }

    /// <summary>The world drawn and stepped by <see cref="Frame"/>, once one is shown.</summary>
    public World? World { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds from the start of the process to the first frame of a world shown, once it has been; logged then too.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Makes <paramref name="world"/> the one this window steps, draws, feeds with input and plays the sound of.</summary>
    public void Show(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(world, World)) return;
        if (World is { } previous) AudioMixer.Of(previous).Device = new SilentAudioDevice();
        World = world;
        AudioMixer.Of(world).Device = audio;
        world.Input.Source = Input;
        CanvasSystem.For(world).TextMeasurer = Font;
        UpdateArea();
    }

    /// <summary>The picture the desktop shows for the window (task bar, switcher); straight-alpha RGBA as sprites have it.</summary>
    public unsafe void SetIcon(PixelImage icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        fixed (byte* pixels = icon.Pixels)
        {
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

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
        var world = World;
        var first = world is not null && FirstFrameSeconds is null;
        if (first) startup.Mark("shown");
        world?.Step();
        if (first) startup.Mark("first update");
        if (world is not null) AudioMixer.Of(world).Update();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        if (world is not null)
        {
            var background = Camera.MainOf(world)?.BackgroundColor ?? Color.Black;
            Raylib.DrawRectangle(Area.X, Area.Y, Area.Width, Area.Height, ToRaylib(background));
            Renderer.Draw(world, Area);
            if (first) startup.Mark("first draw");
        }
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        if (first) NoteFirstFrame();
    }

    void NoteFirstFrame()
    {
        startup.Mark("present");
        FirstFrameSeconds = startup.Total;
        Log.Info($"first frame shown {FirstFrameSeconds:0.000} s after process start ({startup})");
    }

    void HandleWindowKeys()
    {
        Input.BeginFrame();
        var alt = Input.IsHeldOrWasPressed(KeyboardKey.LeftAlt) || Input.IsHeldOrWasPressed(KeyboardKey.RightAlt);
        if (Input.WasPressed(KeyboardKey.F11) || (alt && Input.WasPressed(KeyboardKey.Enter))) ToggleFullscreen();
    }

    void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        var monitor = Raylib.GetCurrentMonitor();
        Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            ? $"fullscreen on a {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} screen"
            : "windowed");
    }

    void UpdateArea()
    {
        Area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (World is { } world && Area.Width > 0 && Area.Height > 0) world.Screen.Resize(Area.Width, Area.Height);
        Input.SetGameArea(Area);
    }

    internal static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    public void Dispose()
    {
        Renderer.Dispose();
        Font.Dispose();
        Input.Dispose();
        audio.Dispose();
        if (World is { } world) AudioMixer.Of(world).Device = new SilentAudioDevice();
        Raylib.CloseWindow();
    }
}
