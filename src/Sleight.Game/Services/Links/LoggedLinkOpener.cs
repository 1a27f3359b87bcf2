using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>For headless runs and tests: applies the same policy, then only logs and remembers what it would open.</summary>
public sealed class LoggedLinkOpener : ILinkOpener
{
    readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        if (LinkPolicy.Check(url, out var reason) is not { } uri)
        {
            Log.Warning($"Links: not opening \"{url}\": {reason}.");
            return false;
        }
        opened.Add(uri.AbsoluteUri);
        Log.Info($"Links: would open {uri.AbsoluteUri}");
        return true;
    }
}
