namespace Sleight.Engine;

/// <summary>Static view of the current world's game area, the way game code reads it.</summary>
public static class Screen
{
    static ScreenState S => World.Current?.Screen ?? throw new InvalidOperationException("No current world.");

    public static int Width => S.Width;
    public static int Height => S.Height;
}
