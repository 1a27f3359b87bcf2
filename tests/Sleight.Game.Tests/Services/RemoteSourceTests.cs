using System.Net;
using System.Net.Sockets;
using System.Text;
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;
using Torvane.Bridge;
using TorvaneMobileAds;

namespace Sleight.Game.Tests.Services;

public sealed class RemoteSourceTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("sleight-remote-").FullName;
    readonly LogCapture log = Log.Capture();

    string Bundled => Write("bundled.json", """{"mobile_ads_android":{"LevelAllowADS":3}}""");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    string Write(string name, string text)
    {
        var path = Path.Combine(directory, name);
        File.WriteAllText(path, text);
        return path;
    }

    static async Task<string> FetchAds(UrlRemoteConfigSource source)
    {
        await source.FetchAsync(TimeSpan.Zero);
        await source.ActivateAsync();
        return source.GetString("mobile_ads_android");
    }

    [Fact]
    public async Task AFileAddressIsReadAndAnObjectValueReadsAsItsJson()
    {
        var configured = Write("remote.json", """{"mobile_ads_android":{"LevelAllowADS":5},"other":"text"}""");
        var source = new UrlRemoteConfigSource(new Uri(configured).AbsoluteUri, Bundled);

        Assert.Equal("""{"LevelAllowADS":5}""", await FetchAds(source));
        Assert.Equal("text", source.GetString("other"));
        Assert.Equal("", source.GetString("missing"));
        Assert.Equal(LastFetchStatus.Success, source.Info.LastFetchStatus);
    }

    [Fact]
    public async Task NothingIsReadableBeforeActivation()
    {
        var source = new UrlRemoteConfigSource(null, Bundled);
        await source.FetchAsync(TimeSpan.Zero);

        Assert.Equal("", source.GetString("mobile_ads_android"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("bad json")]
    [InlineData("ftp://x.test/remote.json")]
    [InlineData("not an address")]
    public async Task AConfiguredAddressThatCannotBeUsedFailsTheFetchAndTheBundledFileStandsIn(string how)
    {
        var url = how switch
        {
            "missing" => new Uri(Path.Combine(directory, "nope.json")).AbsoluteUri,
            "bad json" => new Uri(Write("bad.json", "{ nope")).AbsoluteUri,
            _ => how,
        };
        var source = new UrlRemoteConfigSource(url, Bundled);

        var failure = await Assert.ThrowsAsync<IOException>(() => source.FetchAsync(TimeSpan.Zero));
        Assert.Contains(url, failure.Message);
        Assert.Equal(new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default), source.Info);
        Assert.True(source.HasDefaults);
        Assert.Equal("""{"LevelAllowADS":3}""", source.GetString("mobile_ads_android"));
    }

    [Fact]
    public async Task WhenTheBundledFileFailsTooTheFetchFails()
    {
        var source = new UrlRemoteConfigSource(null, Write("bundled.json", "[]"));

        await Assert.ThrowsAsync<FormatException>(() => source.FetchAsync(TimeSpan.Zero));
        Assert.Equal(new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default), source.Info);
    }

    [Fact]
    public async Task AnHttpAddressIsFetched()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        var serving = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var request = "";
            while (!request.Contains("\r\n\r\n", StringComparison.Ordinal))
                request += Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer));
            var body = """{"mobile_ads_android":{"LevelAllowADS":7}}""";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"));
            return request;
        });
        var source = new UrlRemoteConfigSource($"http://127.0.0.1:{port}/config", Bundled);

        Assert.Equal("""{"LevelAllowADS":7}""", await FetchAds(source));
        Assert.StartsWith("GET /config ", await serving);
    }

    [Fact]
    public void OnTheDesktopServicesAPlayedLevelEndsUpInTheEventTable()
    {
        using var host = new HeadlessHost();
        var contentRoot = AssetStore.FindContentRoot(AppContext.BaseDirectory);
        using var services = GameServices.Desktop(directory, contentRoot, new GameSettings());
        services.LevelsPassed = () => 1;
        host.World.AddSystem(services);
        var root = new GameObject("Services");
        var bridge = root.AddComponent<BridgeController>();
        var serviceHost = root.AddComponent<ServiceController>();

        // The bundled file is read on the thread pool, so frames are stepped against the wall clock.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!serviceHost.ischeckS3 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(serviceHost.ischeckS3);
        bridge.TrackingDataGame("level_complete", new Parameter("level", 1), new Parameter("timeplayed", 14));
        bridge.TrackingDataAppflyer("af_level_achieved", new Dictionary<string, string> { ["af_level"] = "1" });
        bridge.UserPropertyData("level", 2);

        var read = EventLog.Read(Path.Combine(directory, "prefs.db"), 10);
        Assert.Equal(["app_open", "level_complete", "af_level_achieved", "level"], read.Events.Select(e => e.Name));
        Assert.Equal("""{"level":1,"timeplayed":14}""", read.Events[1].Parameters);
        Assert.Equal("2", Assert.Single(read.UserProperties).Value);
        Assert.Equal(3, serviceHost.levelAllowADS);
    }
}
