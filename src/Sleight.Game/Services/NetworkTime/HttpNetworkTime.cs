namespace Sleight.Game.Services;

/// <summary>Reads the Date header of a web server's answer: any server whose responses carry one will do.</summary>
public sealed class HttpNetworkTime : INetworkTime
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    readonly Uri address;

    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    public HttpNetworkTime(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !LinkPolicy.IsWebScheme(uri))
            throw new ArgumentException($"\"{url}\" is not an http or https address", nameof(url));
        address = uri;
    }

    public async Task<DateTimeOffset?> ReadDateAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        return response.Headers.Date;
    }
}
