namespace Sleight.Engine.Desktop;

/// <summary>Opening a window without a display crashes natively, so ask first and fail with a message.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
