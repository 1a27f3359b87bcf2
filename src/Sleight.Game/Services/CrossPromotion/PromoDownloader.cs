using Sleight.Game.Services;

namespace Torvane.CrossPromotion;

/// <summary>
/// Fetches the promotion's pictures, texts and videos off the main thread: over http and https, or from a file inside
/// the allowed folders (the content folder, for the bundled demonstration). An address without a scheme is read
/// relative to the first allowed folder. Every read is capped; a video is written to a temporary file beside its
/// place and moved there only when complete, so a download cut short never leaves a file that looks whole.
/// </summary>
public sealed class PromoDownloader
{
    /// <summary>Pictures and texts larger than this are refused.</summary>
    public const long MaxImageBytes = 8L << 20;

    /// <summary>Videos larger than this are refused: a promotion clip is a few hundred kilobytes.</summary>
    public const long MaxVideoBytes = 64L << 20;

    public const string PartialSuffix = ".part";

    static readonly HttpClient SharedHttp = new() { Timeout = TimeSpan.FromSeconds(30) };

    readonly HttpClient http;
    readonly IReadOnlyList<string> fileFolders;

    /// <param name="fileFolders">Folders a file address may read from; the first also anchors relative addresses.</param>
    /// <param name="http">The client for web addresses; a shared one when null.</param>
    public PromoDownloader(IReadOnlyList<string> fileFolders, HttpClient? http = null)
    {
        this.fileFolders = fileFolders;
        this.http = http ?? SharedHttp;
    }

    public Task<byte[]> ReadBytesAsync(string url, CancellationToken cancel = default) =>
        Task.Run(async () =>
        {
            await using var stream = await OpenAsync(url, MaxImageBytes, cancel).ConfigureAwait(false);
            using var memory = new MemoryStream();
            await CopyCappedAsync(stream, memory, MaxImageBytes, cancel).ConfigureAwait(false);
            return memory.ToArray();
        }, cancel);

    /// <summary>Downloads to <paramref name="path"/>; on any failure nothing is left at the path and the temporary file is removed.</summary>
    public Task DownloadFileAsync(string url, string path, CancellationToken cancel = default) =>
        Task.Run(async () =>
        {
            var partial = path + PartialSuffix;
            try
            {
                long written;
                long? expected;
                await using (var source = await OpenAsync(url, MaxVideoBytes, cancel).ConfigureAwait(false))
                {
                    expected = source.Length;
                    await using var target = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, 81920, FileOptions.Asynchronous);
                    written = await CopyCappedAsync(source, target, MaxVideoBytes, cancel).ConfigureAwait(false);
                    await target.FlushAsync(cancel).ConfigureAwait(false);
                }
                if (expected is { } length && length >= 0 && written != length)
                    throw new IOException($"the download of {url} ended after {written} of {length} bytes");
                File.Move(partial, path, overwrite: true);
            }
            catch
            {
                TryDelete(partial);
                throw;
            }
        }, cancel);

    /// <summary>A readable stream whose <see cref="Stream.Length"/> is the announced length, or -1 when none was announced.</summary>
    async Task<Stream> OpenAsync(string url, long maxBytes, CancellationToken cancel)
    {
        if (LocalFile(url) is { } file)
        {
            var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, FileOptions.Asynchronous);
            return new Announced(stream, stream.Length);
        }
        var uri = new Uri(url, UriKind.Absolute);
        var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        try
        {
            response.EnsureSuccessStatusCode();
            var length = response.Content.Headers.ContentLength;
            if (length > maxBytes) throw new InvalidDataException($"{url} is larger than {maxBytes} bytes");
            var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            return new Announced(body, length ?? -1, response);
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }

    /// <summary>The checked local path of a file or relative address; null for a web address; throws for anything else.</summary>
    string? LocalFile(string url)
    {
        string path;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !IsBareWindowsPath(url))
        {
            if (LinkPolicy.IsWebScheme(uri)) return null;
            if (!uri.IsFile) throw new NotSupportedException($"only http, https and file addresses are read, not \"{uri.Scheme}\"");
            path = uri.LocalPath;
        }
        else
        {
            if (fileFolders.Count == 0 || url.Length == 0) throw new FormatException($"\"{url}\" is not an address");
            path = Path.Combine(fileFolders[0], url);
        }
        return RemoteRead.AllowedFile(path, fileFolders);
    }

    static bool IsBareWindowsPath(string url) => url.Length > 2 && url[1] == ':' && char.IsAsciiLetter(url[0]);

    static async Task<long> CopyCappedAsync(Stream source, Stream target, long maxBytes, CancellationToken cancel)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = await source.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            total += read;
            if (total > maxBytes) throw new InvalidDataException($"the download is larger than {maxBytes} bytes");
            await target.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
        }
        return total;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Sleight.Engine.Log.Warning($"Cross promotion: cannot remove the unfinished {path}: {ex.Message}");
        }
    }

    /// <summary>A body stream that reports the announced length and releases its response with it.</summary>
    sealed class Announced(Stream inner, long length, IDisposable? owner = null) : Stream
    {
        public override long Length => length;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) => inner.ReadAsync(buffer, cancellationToken);
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
                owner?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
