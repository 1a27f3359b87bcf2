namespace Sleight.Game.Settings;

/// <summary>
/// What a player or tester may change without rebuilding, read from <c>&lt;data dir&gt;/settings.json</c>.
/// The defaults are what a first run writes.
/// </summary>
public sealed record GameSettings
{
    /// <summary>Where the remote configuration comes from (http, https or file); empty means the bundled <c>content/config/remote.json</c>.</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>A web server whose responses carry a Date header; the network time is read from it.</summary>
    public string NetworkTimeUrl { get; init; } = "https://example.com/";

    public AdNetworkSettings Ads { get; init; } = new();

    /// <summary>A font file to use instead of the bundled one; empty keeps the bundled font.</summary>
    public string FontPath { get; init; } = "";

    public StoreSettings Store { get; init; } = new();
}

/// <summary>How the local ad network behaves, so every path of the ad code can be exercised by hand.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Share of ad loads that succeed, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds a load takes before it succeeds or fails.</summary>
    public double LoadLatencySeconds { get; init; } = 1;

    /// <summary>The error code reported by a load that does not fill.</summary>
    public int ErrorCode { get; init; } = 204;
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
