using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// The desktop's remote configuration: a document read from an http, https or file address, or the bundled document
/// when no address is configured. When the configured address cannot be read, or is not a configuration document, the
/// fetch fails (and says so) and the bundled document becomes the defaults that <see cref="GetString"/> falls back on,
/// so the game still runs on the shipped configuration. A file address is read only from inside the allowed folders
/// (the content and data folders) and only when it is a regular file; every source is capped at
/// <see cref="MaxDocumentBytes"/> read and the configured one at <see cref="ConfiguredReadTimeout"/>. Activation takes
/// effect at once.
/// </summary>
public sealed class UrlRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>Larger answers are refused: a configuration is a few hundred bytes.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    /// <summary>
    /// How long the configured address may take, reading included. The loader opens the game at most
    /// <see cref="LoadingDemo.RemoteSettingsWaitSeconds"/> after launch; giving up well before that leaves time for
    /// the bundled document, so the game screen opens with a configuration in place.
    /// </summary>
    public static readonly TimeSpan ConfiguredReadTimeout = TimeSpan.FromSeconds(3);

    readonly string? configuredUrl;
    readonly string bundledPath;
    readonly IReadOnlyList<string> fileFolders;
    readonly TimeSpan timeout;
    Dictionary<string, string> fetched = new();
    Dictionary<string, string> active = new();
    Dictionary<string, string> defaults = new();

    /// <param name="configuredUrl">The settings' address; null or empty reads the bundled document only.</param>
    /// <param name="bundledPath">The file shipped with the game (<c>content/config/remote.json</c>).</param>
    /// <param name="fileFolders">The folders a file address may read from.</param>
    /// <param name="timeout">How long the configured address may take; <see cref="ConfiguredReadTimeout"/> when null.</param>
    public UrlRemoteConfigSource(string? configuredUrl, string bundledPath, IReadOnlyList<string> fileFolders, TimeSpan? timeout = null)
    {
        this.configuredUrl = string.IsNullOrWhiteSpace(configuredUrl) ? null : configuredUrl;
        this.bundledPath = bundledPath;
        this.fileFolders = fileFolders;
        this.timeout = timeout ?? ConfiguredReadTimeout;
    }

    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Other, default);

    /// <summary>Reads on the thread pool: the caller (the main thread) never waits on a file or the network.</summary>
    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        Info = new RemoteFetchInfo(LastFetchStatus.Pending, FetchFailureReason.Other, default);
        try
        {
            fetched = await Task.Run(() => configuredUrl is null ? ReadBundledAsync() : ReadConfiguredAsync(configuredUrl)).ConfigureAwait(false);
            Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Other, default);
        }
        catch (Exception)
        {
            Info = new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default);
            throw;
        }
    }

    public Task ActivateAsync()
    {
        active = fetched;
        return Task.CompletedTask;
    }

    public string GetString(string key) =>
        active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value) ? value : "";

    public bool HasDefaults => defaults.Count > 0;

    /// <summary>The configured document; when it cannot be used, the bundled one becomes the defaults and the fetch fails.</summary>
    async Task<Dictionary<string, string>> ReadConfiguredAsync(string url)
    {
        using var deadline = new CancellationTokenSource(timeout);
        string problem;
        try
        {
            return RemoteDocument.Parse(await ReadAsync(url, deadline.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            problem = $"no answer within {timeout.TotalSeconds:0.#} s";
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            problem = ex.Message;
        }
        Log.Warning($"Remote configuration: cannot use {url} ({problem}), so the bundled {bundledPath} stands in.");
        defaults = await ReadBundledAsync().ConfigureAwait(false);
        throw new IOException($"Remote configuration: cannot use {url} ({problem}); the bundled {bundledPath} stands in.");
    }

    async Task<Dictionary<string, string>> ReadBundledAsync()
    {
        try
        {
            var bundledFolder = Path.GetDirectoryName(Path.GetFullPath(bundledPath))!;
            return RemoteDocument.Parse(await RemoteRead.FileAsync(bundledPath, [bundledFolder], MaxDocumentBytes, CancellationToken.None).ConfigureAwait(false));
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            Log.Error($"Remote configuration: cannot use the bundled {bundledPath} ({ex.Message}).");
            throw;
        }
    }

    Task<string> ReadAsync(string url, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new FormatException("the address is not absolute");
        if (uri.IsFile) return RemoteRead.FileAsync(uri.LocalPath, fileFolders, MaxDocumentBytes, cancel);
        if (!LinkPolicy.IsWebScheme(uri))
            throw new FormatException($"only http, https and file addresses are read, not \"{uri.Scheme}\"");
        return RemoteRead.WebAsync(uri, MaxDocumentBytes, cancel);
    }

    static bool IsReadFailure(Exception ex) => ex is IOException or UnauthorizedAccessException or FormatException
        or InvalidDataException or HttpRequestException or NotSupportedException;
}
