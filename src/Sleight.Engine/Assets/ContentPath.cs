namespace Sleight.Engine;

/// <summary>
/// Turns asset paths from data files into files under the content folder. Paths come from scene and level
/// files, so anything that could reach outside the content folder is refused rather than resolved.
/// </summary>
internal static class ContentPath
{
    public const string ArtPrefix = "art:";

    /// <summary>The full path of <paramref name="path"/> and its canonical content-relative form ("art/kit/girl.svg").</summary>
    public static (string FullPath, string RelativePath) Resolve(string contentRoot, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var relative = path.Replace('\\', '/');
        if (relative.StartsWith(ArtPrefix, StringComparison.Ordinal))
        {
            relative = relative[ArtPrefix.Length..];
            if (!IsRooted(relative)) relative = "art/" + relative;
        }
        if (relative.Length == 0) throw Refused(path, "is empty");
        if (IsRooted(relative)) throw Refused(path, "is absolute; asset paths are relative to the content folder");
        if (relative.Contains(':')) throw Refused(path, $"has an unknown prefix; only \"{ArtPrefix}\" is understood");

        var fullPath = Path.GetFullPath(Path.Combine(contentRoot, relative));
        if (!fullPath.StartsWith(contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw Refused(path, "leads outside the content folder");
        return (fullPath, Path.GetRelativePath(contentRoot, fullPath).Replace('\\', '/'));
    }

    static bool IsRooted(string path) =>
        path.StartsWith('/') || (path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':');

    static ArgumentException Refused(string path, string problem) => new($"Asset path \"{path}\" {problem}.", "path");
}
