using System.ComponentModel;
using System.Diagnostics;
using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// Opens links in the system's browser: through xdg-open on Linux, the system's own handler elsewhere. The address
/// goes as one argument, never through a shell.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(string url)
    {
        if (LinkPolicy.Check(url, out var reason) is not { } uri)
        {
            Log.Warning($"Links: not opening \"{url}\": {reason}.");
            return false;
        }
        try
        {
            using var process = Process.Start(Browser(uri));
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Links: could not open {uri.AbsoluteUri}. {ex.Message}");
            return false;
        }
    }

    static ProcessStartInfo Browser(Uri uri)
    {
        if (!OperatingSystem.IsLinux()) return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
