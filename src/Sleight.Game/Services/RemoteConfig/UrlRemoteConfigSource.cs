using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// The desktop's remote configuration: a document read from an http, https or file address, or the bundled document
/// when no address is configured. When the configured address cannot be read, or is not a configuration document, the
/// fetch fails (and says so) and the bundled document becomes the defaults that <see cref="GetString"/> falls back on,
/// so the game still runs on the shipped configuration. Activation takes effect at once.
/// </summary>
public sealed class UrlRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>Larger answers are refused: a configuration is a few hundred bytes.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10), MaxResponseContentBufferSize = MaxDocumentBytes };

    readonly string? configuredUrl;
    readonly string bundledPath;
    Dictionary<string, string> fetched = new();
    Dictionary<string, string> active = new();
    Dictionary<string, string> defaults = new();

    /// <param name="configuredUrl">The settings' address; null or empty reads the bundled document only.</param>
    /// <param name="bundledPath">The file shipped with the game (<c>content/config/remote.json</c>).</param>
    public UrlRemoteConfigSource(string? configuredUrl, string bundledPath)
    {
        this.configuredUrl = string.IsNullOrWhiteSpace(configuredUrl) ? null : configuredUrl;
        this.bundledPath = bundledPath;
    }

    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Other, default);

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        Info = new RemoteFetchInfo(LastFetchStatus.Pending, FetchFailureReason.Other, default);
        try
        {
            fetched = configuredUrl is null ? await ReadBundledAsync().ConfigureAwait(false) : await ReadConfiguredAsync(configuredUrl).ConfigureAwait(false);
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
        try
        {
            return RemoteDocument.Parse(await ReadAsync(url).ConfigureAwait(false));
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            defaults = await ReadBundledAsync().ConfigureAwait(false);
            throw new IOException($"Remote configuration: cannot use {url} ({ex.Message}); the bundled {bundledPath} stands in.");
        }
    }

    async Task<Dictionary<string, string>> ReadBundledAsync()
    {
        try
        {
            return RemoteDocument.Parse(await File.ReadAllTextAsync(bundledPath).ConfigureAwait(false));
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            Log.Error($"Remote configuration: cannot use the bundled {bundledPath} ({ex.Message}).");
            throw;
        }
    }

    static async Task<string> ReadAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new FormatException("the address is not absolute");
        if (uri.IsFile)
        {
            var info = new FileInfo(uri.LocalPath);
            if (info.Exists && info.Length > MaxDocumentBytes) throw new InvalidDataException("the file is too large for a configuration");
            return await File.ReadAllTextAsync(uri.LocalPath).ConfigureAwait(false);
        }
        if (!LinkPolicy.IsWebScheme(uri))
            throw new FormatException($"only http, https and file addresses are read, not \"{uri.Scheme}\"");
        using var response = await Http.GetAsync(uri).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    static bool IsReadFailure(Exception ex) => ex is IOException or UnauthorizedAccessException or FormatException
        or InvalidDataException or HttpRequestException or TaskCanceledException or NotSupportedException;
}
