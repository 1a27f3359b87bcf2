namespace Torvane.CrossPromotion;

/// <summary>
/// The file a downloaded video is kept under: the last "/"-separated part of its address, reduced to a plain name so
/// that no address can place a file outside the cache folder or over another kind of file.
/// </summary>
public static class CacheFileName
{
    const int MaxLength = 120;

    /// <summary>A name of letters, digits, '.', '-' and '_' only, never "." or ".." or empty; null when nothing usable is left.</summary>
    public static string? From(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var last = LastPart(url);
        Span<char> kept = stackalloc char[Math.Min(last.Length, MaxLength)];
        var length = 0;
        foreach (var c in last)
        {
            if (length == kept.Length) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_') kept[length++] = c;
            else if (length > 0 && kept[length - 1] != '_') kept[length++] = '_';
        }
        var name = kept[..length].Trim('.').ToString();
        return name.Length == 0 || name.Trim('_').Length == 0 ? null : name;
    }

    /// <summary>Under <paramref name="folder"/>; checked once more on the full path.</summary>
    public static string? PathIn(string folder, string url)
    {
        if (From(url) is not { } name) return null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var path = Path.GetFullPath(Path.Combine(root, name));
        return Path.GetDirectoryName(path) == root ? path : null;
    }

    /// <summary>The address without query or fragment, then its last part after any kind of separator.</summary>
    static ReadOnlySpan<char> LastPart(string url)
    {
        var span = url.AsSpan();
        var end = span.IndexOfAny('?', '#');
        if (end >= 0) span = span[..end];
        var cut = span.LastIndexOfAny('/', '\\');
        return cut >= 0 ? span[(cut + 1)..] : span;
    }
}
