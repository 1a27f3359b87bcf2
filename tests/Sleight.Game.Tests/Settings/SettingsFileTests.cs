/*
 * Checks how settings are loaded from and written to settings.json, using real files in a
 * temporary directory. A test places a file, or leaves it out, calls SettingsFile.Load or Write,
 * and then looks at three things: the returned settings, the captured log and what remains in the
 * directory. The rule behind the cases is that Load returns usable settings even when the file is
 * missing, malformed or cannot be written, and that a rejected file is kept under another name.
 */
using Sleight.Engine;
using Sleight.Game.Settings;

namespace Sleight.Game.Tests.Settings;

/// <summary>
/// xUnit builds a new instance for each test case, rows of a theory included, so the directory and
/// the log capture are not shared and leftovers of one case cannot affect another.
/// </summary>
public sealed class SettingsFileTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("sleight-settings-").FullName;
    readonly LogCapture log = Log.Capture();

    string SettingsPath => Path.Combine(directory, "settings.json");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Finds rejected files by the name Load gives them, settings.json followed by .bad- and a
    /// varying ending.
    /// </summary>
    string[] SetAside() => Directory.GetFiles(directory, "settings.json.bad-*");

    [Fact]
    public void AFirstRunWritesTheDefaultsAndReadsThemBack()
    {
        var settings = SettingsFile.Load(directory);

        // Works because GameSettings compares by value, nested groups included; the suite relies
        // on this in its other whole-settings comparisons as well.
        Assert.Equal(new GameSettings(), settings);
        Assert.True(File.Exists(SettingsPath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("created", StringComparison.Ordinal));
        Assert.Equal(new GameSettings(), SettingsFile.Load(directory));
        // The second Load must stay quiet, which shows that the defaults pass the loader's own
        // checks.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        // Reading back equal is not enough, since missing keys take their defaults and an empty
        // object would pass too. The text is searched so that someone editing the file finds the
        // keys there.
        var text = File.ReadAllText(SettingsPath);
        foreach (var key in new[] { "remoteConfigUrl", "networkTimeUrl", "fillRate", "loadLatencySeconds", "errorCode", "fontPath", "packageId" })
            Assert.Contains($"\"{key}\"", text);
    }

    [Fact]
    public void GivenValuesAreKeptAndMissingOnesTakeTheirDefaults()
    {
        // The comment and the comma after the last entry are not standard JSON but must be
        // accepted. The unknown key brings a warning with its name and does not cause the file to
        // be rejected.
        File.WriteAllText(SettingsPath, """
            {
              // a tester's file
              "remoteConfigUrl": "https://config.example/remote.json",
              "ads": { "fillRate": 0.25, "errorCode": -5001 },
              "laterSetting": true,
            }
            """);

        var settings = SettingsFile.Load(directory);

        Assert.Equal("https://config.example/remote.json", settings.RemoteConfigUrl);
        Assert.Equal(0.25, settings.Ads.FillRate);
        Assert.Equal(-5001, settings.Ads.ErrorCode);
        // Defaults are filled in per key: a partly given ads group keeps its two values and takes
        // only the latency from the defaults.
        Assert.Equal(new AdNetworkSettings().LoadLatencySeconds, settings.Ads.LoadLatencySeconds);
        Assert.Equal(new GameSettings().NetworkTimeUrl, settings.NetworkTimeUrl);
        Assert.Empty(SetAside());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("laterSetting", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second argument is text the warning must contain: a phrase when the file as a whole is
    /// wrong, otherwise the path of the bad value. "config/../../remote.json" is refused because
    /// its first .. cancels config and the second leaves the content folder. A file address is
    /// refused for networkTimeUrl, though remoteConfigUrl may have one.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": ", "not valid JSON")]
    [InlineData("[]", "expected an object")]
    [InlineData("""{ "ads": { "fillRate": 1.5 } }""", "$.ads.fillRate")]
    [InlineData("""{ "ads": { "loadLatencySeconds": -1 } }""", "$.ads.loadLatencySeconds")]
    [InlineData("""{ "ads": { "errorCode": "204" } }""", "$.ads.errorCode")]
    [InlineData("""{ "ads": 3 }""", "$.ads")]
    [InlineData("""{ "remoteConfigUrl": "ftp://x.test/remote.json" }""", "$.remoteConfigUrl")]
    [InlineData("""{ "remoteConfigUrl": "../remote.json" }""", "$.remoteConfigUrl")]
    [InlineData("""{ "remoteConfigUrl": "config/../../remote.json" }""", "$.remoteConfigUrl")]
    [InlineData("""{ "networkTimeUrl": "" }""", "$.networkTimeUrl")]
    [InlineData("""{ "networkTimeUrl": "file:///etc/hosts" }""", "$.networkTimeUrl")]
    [InlineData("""{ "store": { "facebook": "javascript:alert(1)" } }""", "$.store.facebook")]
    [InlineData("""{ "store": { "packageId": "x&id=evil" } }""", "$.store.packageId")]
    [InlineData("""{ "fontPath": 12 }""", "$.fontPath")]
    public void ABadFileIsReportedKeptAsideAndReplacedByTheDefaults(string text, string named)
    {
        File.WriteAllText(SettingsPath, text);

        var settings = SettingsFile.Load(directory);

        // One bad value discards the whole file: fields that were valid are not carried over into
        // the result.
        Assert.Equal(new GameSettings(), settings);
        var aside = Assert.Single(SetAside());
        Assert.Equal(text, File.ReadAllText(aside));
        // Loads again before the warnings are counted. Finding a single warning afterwards shows
        // that the replacement file was accepted and that the bad one was reported once.
        Assert.Equal(new GameSettings(), SettingsFile.Load(directory));
        var report = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(named, report.Message);
        Assert.Contains(aside, report.Message);
    }

    [Fact]
    public void AFileAddressIsAllowedForTheRemoteConfiguration()
    {
        File.WriteAllText(SettingsPath, """{ "remoteConfigUrl": "file:///tmp/remote.json" }""");

        Assert.Equal("file:///tmp/remote.json", SettingsFile.Load(directory).RemoteConfigUrl);
    }

    [Fact]
    public void APathInsideTheContentFolderIsAllowedForTheRemoteConfigurationAndReadAsAFileThere()
    {
        File.WriteAllText(SettingsPath, """{ "remoteConfigUrl": "config/remote-demo.json" }""");

        // The setting stays relative after loading; ToAddress joins it to the content folder when
        // an address is needed and passes a web address through unchanged.
        var setting = SettingsFile.Load(directory).RemoteConfigUrl;

        Assert.Equal("config/remote-demo.json", setting);
        var address = new Uri(ContentFile.ToAddress("/game/content", setting));
        Assert.True(address.IsFile);
        Assert.Equal(Path.GetFullPath("/game/content/config/remote-demo.json"), address.LocalPath);
        Assert.Equal("https://x.test/r.json", ContentFile.ToAddress("/game/content", "https://x.test/r.json"));
    }

    [Fact]
    public void AFontOverrideThatIsNotThereIsDroppedWithAWarning()
    {
        var font = Path.Combine(directory, "font.ttf");
        // With two dollar signs, single braces are plain JSON text and double braces insert the
        // value.
        File.WriteAllText(SettingsPath, $$"""{ "fontPath": "{{font}}" }""");
        Assert.Equal("", SettingsFile.Load(directory).FontPath);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("bundled font", StringComparison.Ordinal));

        // An empty file is enough, so it is the font's presence that counts here. The settings
        // file has not been rewritten in between, which shows that the first Load dropped the
        // override from its result and left the entry on disk.
        File.WriteAllText(font, "");
        Assert.Equal(font, SettingsFile.Load(directory).FontPath);
    }

    [Fact]
    public void ADataDirectoryThatCannotBeWrittenStillGivesTheDefaults()
    {
        // A plain file stands where the directory should be, so nothing can be created below it.
        // Load must log an error and return the defaults instead of throwing.
        var blocked = Path.Combine(directory, "file");
        File.WriteAllText(blocked, "");

        Assert.Equal(new GameSettings(), SettingsFile.Load(blocked));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void WrittenSettingsReadBackEqual()
    {
        var custom = new GameSettings
        {
            RemoteConfigUrl = "http://localhost:8080/remote.json",
            Ads = new AdNetworkSettings { FillRate = 0.5, LoadLatencySeconds = 2.5, ErrorCode = 500 },
            Store = new StoreSettings { PackageId = "com.maker.other", Website = "https://maker.example/" },
        };

        // Write reports success through its return value, and the temporary it used must be gone
        // afterwards.
        Assert.True(SettingsFile.Write(SettingsPath, custom));

        Assert.Equal(custom, SettingsFile.Load(directory));
        Assert.Empty(Temporaries());
    }

    string[] Temporaries() => Directory.GetFiles(directory, "*.tmp");

    [Fact]
    public void RunsWritingAtOnceEachUseTheirOwnTemporaryAndLeaveNone()
    {
        var written = new bool[400];
        // Eight writers at a time aim at one target, and a shared temporary name would make them
        // collide. Each iteration stores into its own array slot, so the results need no lock.
        Parallel.For(0, written.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            written[i] = SettingsFile.Write(SettingsPath, new GameSettings { Store = new StoreSettings { PackageId = $"com.maker.game{i}" } }));

        Assert.All(written, Assert.True);
        // Which write lands last is not fixed, so the check covers just the shared prefix. Loading
        // it also shows that the file is complete and not a mix of two writes.
        Assert.StartsWith("com.maker.game", SettingsFile.Load(directory).Store.PackageId);
        Assert.Empty(Temporaries());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void SettingsThatAreAFolderGiveTheDefaultsAndLeaveNoTemporary()
    {
        // A folder with the file's name can be neither read nor replaced. Load falls back to the
        // defaults, Write returns false, and the failed attempts must still remove their
        // temporaries.
        Directory.CreateDirectory(SettingsPath);

        Assert.Equal(new GameSettings(), SettingsFile.Load(directory));
        Assert.False(SettingsFile.Write(SettingsPath, new GameSettings()));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a folder", StringComparison.Ordinal));
        Assert.Empty(Temporaries());
    }

    [Fact]
    public void ATemporaryLeftByAKilledRunGoesAtTheNextLoadButOneBeingWrittenStays()
    {
        var abandoned = Path.Combine(directory, "settings.json.0123456789abcdef0123456789abcdef.tmp");
        var current = Path.Combine(directory, "settings.json.fedcba9876543210fedcba9876543210.tmp");
        File.WriteAllText(abandoned, "{");
        File.WriteAllText(current, "{");
        // Age is what separates the two files, whose names have the same form: an hour old counts
        // as abandoned, just written as possibly still in use by another run.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddHours(-1));

        // There is no settings.json yet, so this Load also writes the defaults, and a temporary of
        // its own would show up in the list below.
        SettingsFile.Load(directory);

        Assert.Equal([current], Temporaries());
    }
}
