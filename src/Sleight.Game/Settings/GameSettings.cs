namespace Sleight.Game.Settings;

/// <summary>
/// What a player or tester may change without rebuilding, read from <c>&lt;data dir&gt;/settings.json</c>.
/// The defaults are what a first run writes.
/// </summary>
public sealed record GameSettings
{
    /// <summary>
    /// Where the remote configuration comes from (http, https or file, or a path inside the content folder such as
    /// <c>config/remote-demo.json</c>); empty means the bundled <c>content/config/remote.json</c>.
    /// </summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>A web server whose responses carry a Date header; the network time is read from it.</summary>
    public string NetworkTimeUrl { get; init; } = "https://example.com/";

    public AdNetworkSettings Ads { get; init; } = new();

    /// <summary>A font file to use instead of the bundled one; empty keeps the bundled font.</summary>
    public string FontPath { get; init; } = "";

    public StoreSettings Store { get; init; } = new();
}

/// <summary>
/// The ad SDK's key and ad units, and how the local ad network behaves, so every path of the ad code can be exercised
/// by hand. Shares are from 0 to 1 and spread evenly over each format: 0.25 means every fourth load, show or close.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>The ad SDK's key: 86 letters, digits, "-" or "_".</summary>
    public string SdkKey { get; init; } = "F5ddN2JgHkJll_zvSRbHZEmvCXZiHliavsdbDaJW1uvBgBLI44nnvxj_Oxkfm9iJjp6pyVGT-DTmAYZk3j6EgC";

    /// <summary>Ad units, 16 lowercase hexadecimal characters each; an empty one switches its format off.</summary>
    public string BannerAdUnitId { get; init; } = "b941204cedb3673d";
    public string InterstitialAdUnitId { get; init; } = "7ddc0de097802bbe";
    public string RewardedAdUnitId { get; init; } = "5ad313844137fc7a";
    public string RewardedInterstitialAdUnitId { get; init; } = "";

    /// <summary>Share of ad loads that succeed.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds a load takes before it succeeds or fails.</summary>
    public double LoadLatencySeconds { get; init; } = 1;

    /// <summary>The error code reported by a load that does not fill.</summary>
    public int ErrorCode { get; init; } = 204;

    /// <summary>Share of shows of a loaded ad that fail to display.</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>The error code reported by a show that fails to display.</summary>
    public int DisplayErrorCode { get; init; } = 500;

    /// <summary>Share of closed ads whose dismissal is never reported, as a network that loses it would.</summary>
    public double DismissLossRate { get; init; }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseDelaySeconds { get; init; } = 3;

    /// <summary>Seconds a rewarded ad counts down before it grants its reward.</summary>
    public double RewardedSeconds { get; init; } = 8;

    /// <summary>Seconds between banner refreshes.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;
}

/// <summary>The game's store page and the maker's community pages.</summary>
public sealed record StoreSettings
{
    /// <summary>Scheme and host of the store whose details page lists the game.</summary>
    public string Host { get; init; } = "https://play.google.com";

    public string PackageId { get; init; } = "com.torvane.sleight";

    public string Facebook { get; init; } = "";
    public string Instagram { get; init; } = "";
    public string Website { get; init; } = "";
    public string MoreGames { get; init; } = "";
}
