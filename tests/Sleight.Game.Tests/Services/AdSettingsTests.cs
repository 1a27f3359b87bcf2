/*
 * Checks the ads section of the settings file by writing and loading real files. Custom values
 * must survive the round trip, and one bad value must bring back the defaults with a warning that
 * names it. The directory and log capture are instance fields, and xUnit creates a new instance
 * for each case, so no file or message carries over to the next.
 */
using Sleight.Engine;
using Sleight.Game.Settings;

namespace Sleight.Game.Tests.Services;

/// <summary>The ad settings in settings.json: what a tester may set, and what is refused.</summary>
public sealed class AdSettingsTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("sleight-ad-settings-").FullName;
    readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        // The settings file is still inside, and a delete that is not recursive would throw.
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void EveryAdSettingIsWrittenAndReadBack()
    {
        // Among the values are edges that must be accepted, such as a close delay of zero and a
        // negative error code.
        var custom = new GameSettings
        {
            Ads = new AdNetworkSettings
            {
                SdkKey = new string('k', 86),
                BannerAdUnitId = "",
                InterstitialAdUnitId = "00112233445566ff",
                RewardedAdUnitId = "ffeeddccbbaa9988",
                RewardedInterstitialAdUnitId = "0a0b0c0d0e0f0102",
                DisplayFailureRate = 0.25,
                DisplayErrorCode = -23,
                DismissLossRate = 0.5,
                InterstitialCloseDelaySeconds = 0,
                RewardedSeconds = 15,
                BannerRefreshSeconds = 45,
            },
        };

        Assert.True(SettingsFile.Write(Path.Combine(directory, SettingsFile.FileName), custom));

        // Load returns a new object, so this relies on value equality that reaches into Ads.
        Assert.Equal(custom, SettingsFile.Load(directory));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// Each case pairs a bad value with the JSON path the warning must name. The ids fail for
    /// capitals and for having 15 digits instead of 16; others fail by type, by range or by a
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData("""{ "sdkKey": "short" }""", "$.ads.sdkKey")]
    [InlineData("""{ "interstitialAdUnitId": "7DDC0DE097802BBE" }""", "$.ads.interstitialAdUnitId")]
    [InlineData("""{ "rewardedAdUnitId": "5ad313844137fc7" }""", "$.ads.rewardedAdUnitId")]
    [InlineData("""{ "bannerAdUnitId": 12 }""", "$.ads.bannerAdUnitId")]
    [InlineData("""{ "displayFailureRate": 1.5 }""", "$.ads.displayFailureRate")]
    [InlineData("""{ "dismissLossRate": -0.1 }""", "$.ads.dismissLossRate")]
    [InlineData("""{ "displayErrorCode": 2.5 }""", "$.ads.displayErrorCode")]
    [InlineData("""{ "rewardedSeconds": 0 }""", "$.ads.rewardedSeconds")]
    [InlineData("""{ "bannerRefreshSeconds": 1 }""", "$.ads.bannerRefreshSeconds")]
    public void AnAdSettingOutOfItsRangeIsReportedAndTheDefaultsAreUsed(string ads, string named)
    {
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON.
        File.WriteAllText(Path.Combine(directory, SettingsFile.FileName), $$"""{ "ads": {{ads}} }""");

        Assert.Equal(new GameSettings(), SettingsFile.Load(directory));
        // Exactly one warning is allowed, so a single bad value must not set off a string of
        // messages.
        Assert.Contains(named, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }
}
