using System.Collections;
using System.Text;
using Sleight.Engine;

namespace Torvane.CrossPromotion;

public sealed partial class CrossPromotionController
{
    readonly Dictionary<string, Task> videoDownloads = new();
    PromoDownloader? downloader;
    string? cacheFolder;

    /// <summary>Where pictures, texts and videos come from; made from the world's content folder on first use.</summary>
    [NotSerialized]
    public PromoDownloader Downloader
    {
        get => downloader ??= new PromoDownloader(World.Assets is { } assets ? [assets.ContentRoot] : []);
        set => downloader = value;
    }

    /// <summary>
    /// The folder videos are kept in: <c>cache/promo</c> of the data folder, else <c>promo</c> of the art cache (a
    /// picture-taking run keeps only that); null where nothing is kept on disk.
    /// </summary>
    [NotSerialized]
    public string? CacheFolder
    {
        get => cacheFolder ??= Services.DataDirectory is { } data ? Path.Combine(data, "cache", "promo")
            : World.Assets?.CacheDirectory is { } cache ? Path.Combine(cache, "promo") : null;
        set => cacheFolder = value;
    }

    public void GetImage(string url, Action<PixelImage> callback) => GetTexture(url, callback);

    public void GetTexture(string url, Action<PixelImage> onSuccess) =>
        StartCoroutine(Request(Task.Run(async () => PromoImage.Decode(await Downloader.ReadBytesAsync(url).ConfigureAwait(false))), url, onSuccess));

    public void GetTexts(string url, Action<string> onSuccess) => GetText(url, onSuccess);

    public void GetText(string url, Action<string> callback) =>
        StartCoroutine(Request(Task.Run(async () => Encoding.UTF8.GetString(await Downloader.ReadBytesAsync(url).ConfigureAwait(false))), url, callback));

    /// <summary>
    /// Hands <paramref name="callback"/> the local path of the video at <paramref name="url"/>: at once when it was
    /// downloaded before, else once its download is complete. A failed download is logged and calls nothing.
    /// </summary>
    public void GetVideo(string url, Action<string>? callback)
    {
        if (CacheFolder is not { } folder)
        {
            Log.Warning("Cross promotion: no data folder to keep videos in.");
            return;
        }
        if (CacheFileName.PathIn(folder, url) is not { } path)
        {
            Log.Warning($"Cross promotion: \"{url}\" names no file to keep the video in.");
            return;
        }
        if (File.Exists(path) && !videoDownloads.ContainsKey(path))
        {
            callback?.Invoke(path);
            return;
        }
        if (!videoDownloads.TryGetValue(path, out var download))
        {
            download = StartVideoDownload(url, folder, path);
            videoDownloads[path] = download;
        }
        StartCoroutine(Request(download, url, () =>
        {
            videoDownloads.Remove(path);
            callback?.Invoke(path);
        }, () => videoDownloads.Remove(path)));
    }

    Task StartVideoDownload(string url, string folder, string path) => Task.Run(() =>
    {
        Directory.CreateDirectory(folder);
        return Downloader.DownloadFileAsync(url, path);
    });

    IEnumerator Request<T>(Task<T> request, string url, Action<T> onSuccess)
    {
        yield return request;
        if (Succeeded(request, url)) onSuccess(request.Result);
    }

    IEnumerator Request(Task request, string url, Action onSuccess, Action onFailure)
    {
        yield return request;
        if (Succeeded(request, url)) onSuccess();
        else onFailure();
    }

    static bool Succeeded(Task request, string url)
    {
        if (request.IsCompletedSuccessfully) return true;
        var error = request.Exception?.GetBaseException().Message ?? "the request was cancelled";
        Log.Warning($"Cross promotion: {url}: {error}");
        return false;
    }
}
