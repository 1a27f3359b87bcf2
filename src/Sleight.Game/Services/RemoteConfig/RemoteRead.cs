using System.Text;

namespace Sleight.Game.Services;

/// <summary>
/// Reads a remote-configuration document with a cap on the bytes actually read (a device or kernel file states a
/// length of 0 and may never end): from a regular file inside the allowed folders, or over http(s).
/// </summary>
internal static class RemoteRead
{
    static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>A file under one of <paramref name="allowedFolders"/>; the path is checked after following links.</summary>
    public static async Task<string> FileAsync(string path, IReadOnlyList<string> allowedFolders, int maxBytes, CancellationToken cancel)
    {
        var target = AllowedFile(path, allowedFolders);
        // Opened on a worker: should the path still turn out to block, only the worker waits.
        return await Task.Run(async () =>
        {
            await using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.Asynchronous);
            return await TextAsync(stream, maxBytes, cancel).ConfigureAwait(false);
        }, cancel).WaitAsync(cancel).ConfigureAwait(false);
    }

    public static async Task<string> WebAsync(Uri uri, int maxBytes, CancellationToken cancel)
    {
        using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return await TextAsync(stream, maxBytes, cancel).ConfigureAwait(false);
    }

    /// <summary>The stream's text as UTF-8; more than <paramref name="maxBytes"/> bytes is refused as soon as they are read.</summary>
    static async Task<string> TextAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var text = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (text.Length + read > maxBytes) throw new InvalidDataException($"the document is larger than {maxBytes} bytes");
            text.Write(buffer, 0, read);
        }
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(SkipByteOrderMark(text.GetBuffer().AsSpan(0, (int)text.Length)));
    }

    static ReadOnlySpan<byte> SkipByteOrderMark(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[3..] : bytes;

    /// <summary>
    /// The regular file <paramref name="path"/> leads to once links are followed, if it lies under one of
    /// <paramref name="allowedFolders"/>; throws otherwise.
    /// </summary>
    public static string AllowedFile(string path, IReadOnlyList<string> allowedFolders)
    {
        var fullPath = Path.GetFullPath(path);
        var target = new FileInfo(fullPath).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? fullPath;
        if (!allowedFolders.Any(folder => IsInside(target, folder)))
            throw new UnauthorizedAccessException($"{target} is outside the content and data folders");
        if (!File.Exists(target)) throw new FileNotFoundException($"{target} does not exist", target);
        if (FileKind.IsRegularFile(target) == false) throw new InvalidDataException($"{target} is not a regular file");
        return target;
    }

    static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
