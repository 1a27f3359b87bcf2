using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// The desktop's remote configuration: a document read from an http, https or file address. When the configured
/// address cannot be read, or is not a configuration document, that is reported and the bundled document is read
/// instead; only when that fails too does the fetch fail. Activation takes effect at once.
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
            fetched = await ReadDocumentAsync().ConfigureAwait(false);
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

    public string GetString(string key) => active.TryGetValue(key, out var value) ? value : "";

    async Task<Dictionary<string, string>> ReadDocumentAsync()
    {
        if (configuredUrl is not null)
        {
            try
            {
                return RemoteDocument.Parse(await ReadAsync(configuredUrl).ConfigureAwait(false));
            }
            catch (Exception ex) when (IsReadFailure(ex))
            {
                Log.Warning($"Remote configuration: cannot use {configuredUrl} ({ex.Message}), so the bundled {bundledPath} is read.");
            }
        }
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
