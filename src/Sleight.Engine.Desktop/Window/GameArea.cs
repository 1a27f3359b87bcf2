namespace Sleight.Engine.Desktop;

/// <summary>The portrait 9:16 game area centred in a window of any shape, with bars on the long sides.</summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const float Aspect = 9f / 16f;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new GameArea(0, 0, 0, 0);
        var width = windowWidth;
        var height = (int)MathF.Round(width / Aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)MathF.Round(height * Aspect);
        }
        return new GameArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
