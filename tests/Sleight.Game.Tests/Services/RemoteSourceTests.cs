/*
 * Checks where UrlRemoteConfigSource gets the remote settings from and what happens when a source
 * fails. A temporary directory holds the bundled document and is also the one folder from which a
 * file address may be read; HTTP cases are served by small TCP servers on the loopback address.
 * Most tests go through FetchAds, which fetches, activates and reads one value, and tell the
 * sources apart by the number in it. The last test starts the desktop services and follows a
 * played level into the event database.
 */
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
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases share neither files nor captured
    /// log lines.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("sleight-remote-").FullName;
    readonly LogCapture log = Log.Capture();

    /// <summary>
    /// Writes the file again at each read. Its 3 marks the bundled document, while the configured
    /// ones carry 5, 7 or 9.
    /// </summary>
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

    UrlRemoteConfigSource Source(string? url, TimeSpan? timeout = null) => new(url, Bundled, [directory], timeout);

    /// <summary>What the game reads after a fetch: a configured address that cannot be used fails the fetch, and the bundled document stands in.</summary>
    static async Task<string> FetchAds(UrlRemoteConfigSource source)
    {
        try
        {
            await source.FetchAsync(TimeSpan.Zero);
            // Skipped when the fetch throws, so the value read below then comes from the defaults.
            // Exceptions other than IOException still fail the test.
            await source.ActivateAsync();
        }
        catch (IOException)
        {
        }
        return source.GetString("mobile_ads_android");
    }

    [Fact]
    public async Task AFileAddressIsReadAndAnObjectValueReadsAsItsJson()
    {
        var configured = Write("remote.json", """{"mobile_ads_android":{"LevelAllowADS":5},"other":"text"}""");
        var source = Source(new Uri(configured).AbsoluteUri);

        Assert.Equal("""{"LevelAllowADS":5}""", await FetchAds(source));
        Assert.Equal("text", source.GetString("other"));
        Assert.Equal("", source.GetString("missing"));
        Assert.Equal(LastFetchStatus.Success, source.Info.LastFetchStatus);
    }

    [Fact]
    public async Task NothingIsReadableBeforeActivation()
    {
        // Without an address the bundled document is what gets fetched. A fetch that succeeds
        // still needs ActivateAsync before its values can be read, unlike the defaults that stand
        // in after a failure.
        var source = Source(null);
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
        // The first two cases need a path in the temporary directory, which an attribute cannot
        // hold; the others are the address itself.
        var url = how switch
        {
            "missing" => new Uri(Path.Combine(directory, "nope.json")).AbsoluteUri,
            "bad json" => new Uri(Write("bad.json", "{ nope")).AbsoluteUri,
            _ => how,
        };
        var source = Source(url);

        // ThrowsAsync wants this exact type, so even a FileNotFoundException, which derives from
        // it, would not pass. Bad JSON has to arrive as an IOException too, because that is what
        // FetchAds catches.
        var failure = await Assert.ThrowsAsync<IOException>(() => source.FetchAsync(TimeSpan.Zero));
        Assert.Contains(url, failure.Message);
        Assert.Equal(new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default), source.Info);
        Assert.True(source.HasDefaults);
        Assert.Equal("""{"LevelAllowADS":3}""", source.GetString("mobile_ads_android"));
    }

    [Theory]
    [InlineData("a pipe in the data folder", "not a regular file")]
    [InlineData("the zero device", "outside the content and data folders")]
    [InlineData("a link to the zero device", "outside the content and data folders")]
    [InlineData("a file elsewhere", "outside the content and data folders")]
    [InlineData("a file over the cap", "larger than")]
    public async Task AFileAddressIsReadOnlyFromARegularFileInTheFoldersAndOnlyUpToTheCap(string what, string reason)
    {
        // The cases need mkfifo and /dev/zero.
        if (!OperatingSystem.IsLinux()) return;
        var elsewhere = Directory.CreateTempSubdirectory("sleight-elsewhere-");
        try
        {
            // The link lies inside the allowed folder but points out of it, so the check has to
            // look at the target and not just at the path given.
            var path = what switch
            {
                "a pipe in the data folder" => Pipe(Path.Combine(directory, "remote.json")),
                "the zero device" => "/dev/zero",
                "a link to the zero device" => File.CreateSymbolicLink(Path.Combine(directory, "remote.json"), "/dev/zero").FullName,
                "a file elsewhere" => Path.Combine(elsewhere.FullName, "remote.json"),
                _ => Path.Combine(directory, "remote.json"),
            };
            if (what == "a file elsewhere") File.WriteAllText(path, """{"mobile_ads_android":{"LevelAllowADS":9}}""");
            // The padding alone is as long as the cap, so the JSON around it takes the file over.
            if (what == "a file over the cap")
                File.WriteAllText(path, $$"""{"mobile_ads_android":{"LevelAllowADS":9},"pad":"{{new string('x', UrlRemoteConfigSource.MaxDocumentBytes)}}"}""");
            var source = Source(new Uri(path).AbsoluteUri);

            // A pipe without a writer or the endless zero device could block a read for good; the
            // limit turns that into a failed test.
            var ads = await FetchAds(source).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal("""{"LevelAllowADS":3}""", ads);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(reason, StringComparison.Ordinal));
        }
        finally
        {
            elsewhere.Delete(recursive: true);
        }
    }

    static string Pipe(string path)
    {
        // Creates a named pipe, which has a path like a file but gives a reader nothing until
        // someone writes to it.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    [Theory]
    [InlineData("an endless answer", "larger than")]
    [InlineData("no answer", "no answer within")]
    public async Task AnHttpAddressIsCutOffAtTheCapAndAtTheTimeout(string what, string reason)
    {
        // Port 0 lets the system pick a free port, which is read back after the start.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        using var stop = new CancellationTokenSource();
        var serving = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync(stop.Token);
            var stream = client.GetStream();
            _ = await stream.ReadAsync(new byte[4096], stop.Token);
            // The connection is accepted and the request read, so only the timeout can end this
            // case.
            if (what == "no answer")
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            // No length given: only counting what arrives can stop it.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), stop.Token);
            // Spaces are valid before a JSON value, so the content gives no reason to stop before
            // the cap.
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            while (!stop.IsCancellationRequested) await stream.WriteAsync(chunk, stop.Token);
        });
        var source = Source($"http://127.0.0.1:{port}/config", TimeSpan.FromMilliseconds(500));

        Assert.Equal("""{"LevelAllowADS":3}""", await FetchAds(source));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(reason, StringComparison.Ordinal));
        stop.Cancel();
        // The server task ends by an exception, from the cancelled wait or write or from the
        // connection the client dropped. Awaiting it here keeps it from outliving the listener and
        // the token source.
        await Assert.ThrowsAnyAsync<Exception>(() => serving);
    }

    [Fact]
    public void TheConfiguredAddressGivesUpWellBeforeTheLoaderStopsWaiting()
    {
        // The rest of the wait is for the bundled document and the frame that applies it.
        Assert.True(UrlRemoteConfigSource.ConfiguredReadTimeout.TotalSeconds + 1 < LoadingDemo.RemoteSettingsWaitSeconds);
    }

    [Fact]
    public async Task WhenTheBundledFileFailsTooTheFetchFails()
    {
        // An array is valid JSON but not a settings document. With nothing left to fall back on,
        // the parser's FormatException comes through as it is, not as an IOException.
        var source = new UrlRemoteConfigSource(null, Write("bundled.json", "[]"), [directory]);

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
            // A request may arrive in several pieces, so reading goes on until the blank line that
            // ends its headers.
            while (!request.Contains("\r\n\r\n", StringComparison.Ordinal))
                request += Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer));
            var body = """{"mobile_ads_android":{"LevelAllowADS":7}}""";
            // The length in characters serves as Content-Length because the body is plain ASCII,
            // one byte for each character.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"));
            return request;
        });
        // A busy machine may take longer than the game's 3 s to schedule the little server; the timeout is not what this tests.
        var source = Source($"http://127.0.0.1:{port}/config", TimeSpan.FromSeconds(30));

        Assert.Equal("""{"LevelAllowADS":7}""", await FetchAds(source));
        // The space after the path shows that nothing was added to the address, such as a query.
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
        // Ends after 10 s at the latest, so a load that does not finish fails the assertion below
        // instead of hanging. The short sleep leaves the pool thread time to work.
        while (!serviceHost.ischeckS3 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(serviceHost.ischeckS3);
        bridge.TrackingDataGame("level_complete", new Parameter("level", 1), new Parameter("timeplayed", 14));
        bridge.TrackingDataAppflyer("af_level_achieved", new Dictionary<string, string> { ["af_level"] = "1" });
        bridge.UserPropertyData("level", 2);

        // Read while the services are still open, so the events must already have been written and
        // not be waiting for disposal.
        var read = EventLog.Read(Path.Combine(directory, "prefs.db"), 10);
        // The user property shows up twice: as the last event, "level", and in the property table
        // with its value as text.
        Assert.Equal(["app_open", "level_complete", "af_level_achieved", "level"], read.Events.Select(e => e.Name));
        Assert.Equal("""{"level":1,"timeplayed":14}""", read.Events[1].Parameters);
        Assert.Equal("2", Assert.Single(read.UserProperties).Value);
        // The shipped configuration carries this 3, so the settings came all the way to the
        // component.
        Assert.Equal(3, serviceHost.levelAllowADS);
    }
}
