namespace Sleight.Game.Settings;

/// <summary>A setting that names a file of the content folder by its path inside it, such as <c>config/remote-demo.json</c>.</summary>
public static class ContentFile
{
    /// <summary>A relative path with no part that climbs out of the folder.</summary>
    public static bool IsRelativePath(string text) =>
        text.Length > 0 && !Path.IsPathRooted(text) && !text.Any(char.IsControl) && !text.Contains(':', StringComparison.Ordinal)
        && text.Split('/', '\\').All(part => part is not ("" or "." or ".."));

    /// <summary>A content path as a file address under <paramref name="contentRoot"/>; anything else unchanged.</summary>
    public static string ToAddress(string contentRoot, string setting) =>
        IsRelativePath(setting) ? new Uri(Path.GetFullPath(Path.Combine(contentRoot, setting))).AbsoluteUri : setting;
}
