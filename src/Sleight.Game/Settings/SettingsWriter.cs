/*
 * Builds the JSON text that SettingsFile.Write stores, in one forward pass through a memory
 * buffer. Each setting is written even when it is empty or still at its default, so the file of a
 * first run shows what can be changed. The names must equal those SettingsReader looks up, case
 * included, or a saved value would be noted as unknown and its default read back.
 */
using System.Text;
using System.Text.Json;

namespace Sleight.Game.Settings;

/// <summary>Writes settings as the indented JSON document that <see cref="SettingsReader"/> reads.</summary>
internal static class SettingsWriter
{
    /// <summary>
    /// Values are not checked here: one outside the reader's ranges is written as it stands and
    /// rejected at the next load.
    /// </summary>
    public static string ToJson(GameSettings settings)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its last bytes into the buffer, so this block must close
        // before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("remoteConfigUrl", settings.RemoteConfigUrl);
            json.WriteString("networkTimeUrl", settings.NetworkTimeUrl);
            json.WriteStartObject("ads");
            var ads = settings.Ads;
            json.WriteString("sdkKey", ads.SdkKey);
            json.WriteString("bannerAdUnitId", ads.BannerAdUnitId);
            json.WriteString("interstitialAdUnitId", ads.InterstitialAdUnitId);
            json.WriteString("rewardedAdUnitId", ads.RewardedAdUnitId);
            json.WriteString("rewardedInterstitialAdUnitId", ads.RewardedInterstitialAdUnitId);
            json.WriteNumber("fillRate", ads.FillRate);
            json.WriteNumber("loadLatencySeconds", ads.LoadLatencySeconds);
            json.WriteNumber("errorCode", ads.ErrorCode);
            json.WriteNumber("displayFailureRate", ads.DisplayFailureRate);
            json.WriteNumber("displayErrorCode", ads.DisplayErrorCode);
            json.WriteNumber("dismissLossRate", ads.DismissLossRate);
            json.WriteNumber("interstitialCloseDelaySeconds", ads.InterstitialCloseDelaySeconds);
            json.WriteNumber("rewardedSeconds", ads.RewardedSeconds);
            json.WriteNumber("bannerRefreshSeconds", ads.BannerRefreshSeconds);
            json.WriteEndObject();
            // The "ads" object was closed just before, so this member belongs to the root again,
            // where the reader expects it.
            json.WriteString("fontPath", settings.FontPath);
            json.WriteStartObject("store");
            json.WriteString("host", settings.Store.Host);
            json.WriteString("packageId", settings.Store.PackageId);
            json.WriteString("facebook", settings.Store.Facebook);
            json.WriteString("instagram", settings.Store.Instagram);
            json.WriteString("website", settings.Store.Website);
            json.WriteString("moreGames", settings.Store.MoreGames);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
