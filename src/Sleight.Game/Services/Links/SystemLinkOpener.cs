using System.ComponentModel;
using System.Diagnostics;
using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>Opens links in the system's browser. The address goes as one argument, never through a shell.</summary>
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
            using var process = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Links: could not open {uri.AbsoluteUri}. {ex.Message}");
            return false;
        }
    }
}
