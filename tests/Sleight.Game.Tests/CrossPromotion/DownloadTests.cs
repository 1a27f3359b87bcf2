/*
 * Checks how promotion files get from an address to the game: the name a video is cached under,
 * and what happens when a download succeeds, breaks off, is shared, is refused or holds the wrong
 * content. Requests go through the rig's controller to a loopback server or the rig's content
 * folder. Results come back through callbacks or textures while RunUntil steps frames, so a test
 * first waits for a result or a log message and then asserts.
 */
using SkiaSharp;
using Torvane.CrossPromotion;

namespace Sleight.Game.Tests.CrossPromotion;

public class DownloadTests
{
    /// <summary>
    /// The name is what follows the last slash or backslash, without query or fragment. Percent
    /// escapes are not decoded: in "..%5C..%5Cevil" each % becomes an underscore and the leading
    /// dots go, leaving "_5C.._5Cevil". A name with nothing usable left, such as "..." or "~$*",
    /// gives null, and PathIn then gives null too.
    /// </summary>
    [Theory]
    [InlineData("https://x.test/videos/frog.webm", "frog.webm")]
    [InlineData("https://x.test/videos/frog.webm?v=2#t", "frog.webm")]
    [InlineData("https://x.test/videos/..", null)]
    [InlineData("https://x.test/videos/.", null)]
    [InlineData("https://x.test/videos/", null)]
    [InlineData("https://x.test/a%2F..%2F..%2Fprefs.db", "a_2F.._2F.._2Fprefs.db")]
    [InlineData("https://x.test/..%5C..%5Cevil", "_5C.._5Cevil")]
    [InlineData("file:///etc/passwd", "passwd")]
    [InlineData("/etc/passwd", "passwd")]
    [InlineData("C:\\Windows\\win.ini", "win.ini")]
    [InlineData("..\\..\\evil.webm", "evil.webm")]
    [InlineData("https://x.test/v/...", null)]
    [InlineData("https://x.test/v/.hidden", "hidden")]
    [InlineData("https://x.test/v/a b\u0000c.webm", "a_b_c.webm")]
    [InlineData("https://x.test/v/~$*", null)]
    public void AVideoAddressBecomesAPlainNameInsideTheCacheFolder(string url, string? expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cache", "promo");
        Assert.Equal(expected, CacheFileName.From(url));
        var path = CacheFileName.PathIn(folder, url);
        if (expected is null) Assert.Null(path);
        else Assert.Equal(Path.Combine(Path.GetFullPath(folder), expected), path);
    }

    [Fact]
    public void ACutShortDownloadLeavesNoFileAndTheNextRequestFetchesItWhole()
    {
        using var rig = new PromotionRig();
        using var server = new LoopbackServer();
        // The cast wraps every 256 bytes, so the body is a repeating ramp and misplaced or missing
        // bytes show up in the comparison. The cut response carries the first 100,000 of these
        // 200,000 bytes.
        var body = Enumerable.Range(0, 200_000).Select(i => (byte)i).ToArray();
        var url = server.Serve("clip.webm", body, cutShort: true);
        var delivered = new List<string>();

        rig.Controller.GetVideo(url, delivered.Add);
        // A failed download never calls back, so the log message naming the file is the sign that
        // it has ended.
        rig.RunUntil(() => rig.Log.Messages.Any(m => m.Contains("clip.webm", StringComparison.Ordinal)));

        Assert.Empty(delivered);
        // The folder may not exist yet, which counts as empty; a partial file under any name would
        // fail here.
        Assert.Empty(Directory.Exists(rig.CacheFolder) ? Directory.GetFiles(rig.CacheFolder) : []);

        // Serving the same path again replaces the route, so the address stays the same and now
        // yields the whole body.
        server.Serve("clip.webm", body);
        rig.Controller.GetVideo(url, delivered.Add);
        rig.RunUntil(() => delivered.Count == 1);
        Assert.Equal(body, File.ReadAllBytes(delivered[0]));
        Assert.Equal([delivered[0]], Directory.GetFiles(rig.CacheFolder));

        var requests = server.Requests;
        // A cached video is delivered before GetVideo returns: no frame is stepped here, yet the
        // callback has run and the server has seen no new request.
        rig.Controller.GetVideo(url, delivered.Add);
        Assert.Equal(2, delivered.Count);
        Assert.Equal(requests, server.Requests);
    }

    [Fact]
    public void TwoRequestsForOneVideoShareOneDownload()
    {
        using var rig = new PromotionRig();
        using var server = new LoopbackServer();
        var url = server.Serve("clip.webm", new byte[50_000]);
        var delivered = new List<string>();

        rig.Controller.GetVideo(url, delivered.Add);
        // Asked again before any frame is stepped, so the second caller has to join the download
        // already begun; both callbacks still run.
        rig.Controller.GetVideo(url, delivered.Add);
        rig.RunUntil(() => delivered.Count == 2);

        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void PicturesComeFromTheWebOrTheContentFolderAndNothingElse()
    {
        using var rig = new PromotionRig();
        using var server = new LoopbackServer();
        var png = Png(3, 2);
        File.WriteAllBytes(Path.Combine(rig.ContentFolder, "icon.png"), png);
        // A valid picture one level above the content folder, so a refusal below cannot be put
        // down to a missing or broken file.
        File.WriteAllBytes(Path.Combine(rig.DataFolder, "outside.png"), png);
        var web = server.Serve("banner.png", png);

        rig.Configure(icon: "icon.png", banner: web);
        rig.RunUntil(() => rig.Controller.appIcon is not null && rig.Controller.appBanner is not null);
        Assert.Equal((3, 2), (rig.Controller.appIcon!.Width, rig.Controller.appIcon.Height));
        Assert.Equal(0xFF, rig.Controller.appBanner!.GetPixel(0, 0).A);

        // In order: a path climbing out of the content folder, a file address outside it, a scheme
        // other than the web's, and a path the server answers with 404.
        string[] refused = ["../outside.png", new Uri(Path.Combine(rig.DataFolder, "outside.png")).AbsoluteUri, "ftp://x.test/a.png", server.BaseUrl + "missing.png"];
        var got = 0;
        foreach (var url in refused) rig.Controller.GetImage(url, _ => got++);
        // Waits until every address has its own log message; checking the count earlier would pass
        // merely because nothing had finished.
        rig.RunUntil(() => refused.All(url => rig.Log.Messages.Any(m => m.StartsWith("Cross promotion: " + url, StringComparison.Ordinal))));
        Assert.Equal(0, got);
    }

    [Fact]
    public void ADownloadThatIsNotAPictureLeavesTheTextureAbsent()
    {
        using var rig = new PromotionRig();
        // The name says picture but the bytes are text, so the outcome depends on decoding the
        // content.
        File.WriteAllText(Path.Combine(rig.ContentFolder, "icon.png"), "<html>not found</html>");
        rig.Configure(icon: "icon.png");
        rig.RunUntil(() => rig.Log.Messages.Any(m => m.Contains("not a picture", StringComparison.Ordinal)));
        Assert.Null(rig.Controller.appIcon);
    }

    [Fact]
    public void TextsArriveAsTheyAreStored()
    {
        using var rig = new PromotionRig();
        // WriteAllText stores UTF-8, where é takes two bytes, so reading with a single-byte
        // encoding would change the text.
        File.WriteAllText(Path.Combine(rig.ContentFolder, "note.txt"), "héllo");
        string? text = null;
        rig.Controller.GetText("note.txt", t => text = t);
        rig.RunUntil(() => text is not null);
        Assert.Equal("héllo", text);
    }

    static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Coral);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
