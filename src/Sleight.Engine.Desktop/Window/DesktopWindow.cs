using Raylib_cs;

namespace Sleight.Engine.Desktop;

public sealed record WindowOptions(int Width = 540, int Height = 960, bool Fullscreen = false, string Title = "Sleight");

/// <summary>
/// The native window and main loop: one engine frame per drawn frame at up to 60 fps. F11 toggles fullscreen;
/// closing the window ends the loop.
/// </summary>
public static class DesktopWindow
{
    public static void Run(World world, WindowOptions options, Color background)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        try
        {
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetTargetFPS(60);
            if (options.Fullscreen) Raylib.ToggleFullscreen();
            var bars = new Raylib_cs.Color(24, 22, 30, 255);
            var fill = ToRaylib(background);
            while (!Raylib.WindowShouldClose())
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
                world.Step();
                var area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(bars);
                Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, fill);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
