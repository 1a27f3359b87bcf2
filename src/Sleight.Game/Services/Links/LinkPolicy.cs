namespace Sleight.Game.Services;

/// <summary>
/// Which links the game hands to the system: absolute http and https addresses only. Anything else (a file,
/// a script, a custom scheme that starts another program) is refused, whatever text put it there.
/// </summary>
public static class LinkPolicy
{
    public static bool IsWebScheme(Uri uri) => uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The address to open, or null (with the reason) when <paramref name="url"/> may not be opened.</summary>
    public static Uri? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return null;
        }
        if (url.Any(char.IsControl) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "the link is not an absolute address";
            return null;
        }
        if (!IsWebScheme(uri))
        {
            reason = $"only http and https links are opened, not \"{uri.Scheme}\"";
            return null;
        }
        if (uri.Host.Length == 0)
        {
            reason = "the link has no host";
            return null;
        }
        return uri;
    }
}
