/*
 * Turns the text of a settings document into a GameSettings, or into null with the reasons. Read
 * parses the text and then walks the root, "ads" and "store" through small typed helpers, which
 * return either the file's value or its default and add a line to the shared problems list when a
 * value is wrong. A bad member does not stop the walk, so one pass gathers the problems of the
 * whole document, and only then does a filled list turn the result into null. The lists are never
 * cleared, so an instance serves one Read, after which SettingsFile takes Notes and Problems from
 * it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Sleight.Game.Services;

namespace Sleight.Game.Settings;

/// <summary>
/// Reads a settings document into <see cref="GameSettings"/>. Missing members keep their defaults; a member of the
/// wrong kind or out of range is a problem, named by its JSON path; unknown members are only noted.
/// </summary>
internal sealed partial class SettingsReader
{
    /// <summary>
    /// JsonDocument refuses comments and trailing commas by default; with these options a
    /// hand-edited file may contain both.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// One entry here makes Read return null, and SettingsFile then moves the file aside; an entry
    /// in notes is only logged.
    /// </summary>
    readonly List<string> problems = new();
    readonly List<string> notes = new();

    public IReadOnlyList<string> Problems => problems;

    /// <summary>Members the game does not know, and overrides that were dropped (a font file that is not there).</summary>
    public IReadOnlyList<string> Notes => notes;

    /// <summary>
    /// Null comes back exactly when Problems has an entry. Empty text is not valid JSON, so it ends
    /// in the catch below and not in the defaults, whereas "{}" gives all the defaults.
    /// </summary>
    public GameSettings? Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            problems.Add($"not valid JSON: {ex.Message}");
            return null;
        }
        // Elements are views into the document and cannot be read after it is disposed, so the
        // settings are completed inside this block.
        using (document)
        {
            var root = document.RootElement;
            // "[]" or "null" is valid JSON, but looking up a member on anything except an object
            // throws, so the kind is checked first.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("$: expected an object");
                return null;
            }
            var defaults = new GameSettings();
            // These names must match the ones read below: a setting missing from this list would
            // still be read, yet be noted as ignored.
            Known(root, "$", "remoteConfigUrl", "networkTimeUrl", "ads", "fontPath", "store");
            var settings = new GameSettings
            {
                RemoteConfigUrl = Url(root, "$", "remoteConfigUrl", defaults.RemoteConfigUrl, allowEmpty: true, allowFile: true),
                NetworkTimeUrl = Url(root, "$", "networkTimeUrl", defaults.NetworkTimeUrl, allowEmpty: false, allowFile: false),
                Ads = ReadAds(root, defaults.Ads),
                FontPath = FontPath(root, defaults.FontPath),
                Store = ReadStore(root, defaults.Store),
            };
            // Wrong members hold their defaults by now, but one problem still discards the whole
            // result, good values included.
            return problems.Count == 0 ? settings : null;
        }
    }

    /// <summary>
    /// A missing section is fine and gives the defaults; one of the wrong kind gives them too, but
    /// Section has then recorded a problem.
    /// </summary>
    AdNetworkSettings ReadAds(JsonElement root, AdNetworkSettings defaults)
    {
        if (Section(root, "ads") is not { } ads) return defaults;
        const string at = "$.ads";
        Known(ads, at, "sdkKey", "bannerAdUnitId", "interstitialAdUnitId", "rewardedAdUnitId", "rewardedInterstitialAdUnitId",
            "fillRate", "loadLatencySeconds", "errorCode", "displayFailureRate", "displayErrorCode", "dismissLossRate",
            "interstitialCloseDelaySeconds", "rewardedSeconds", "bannerRefreshSeconds");
        return new AdNetworkSettings
        {
            SdkKey = Matching(Text(ads, at, "sdkKey", defaults.SdkKey), "$.ads.sdkKey", defaults.SdkKey, SdkKeyPattern(), "an SDK key of 86 letters, digits, \"-\" or \"_\""),
            BannerAdUnitId = AdUnit(ads, "bannerAdUnitId", defaults.BannerAdUnitId),
            InterstitialAdUnitId = AdUnit(ads, "interstitialAdUnitId", defaults.InterstitialAdUnitId),
            RewardedAdUnitId = AdUnit(ads, "rewardedAdUnitId", defaults.RewardedAdUnitId),
            RewardedInterstitialAdUnitId = AdUnit(ads, "rewardedInterstitialAdUnitId", defaults.RewardedInterstitialAdUnitId),
            FillRate = Number(ads, at, "fillRate", defaults.FillRate, 0, 1),
            LoadLatencySeconds = Number(ads, at, "loadLatencySeconds", defaults.LoadLatencySeconds, 0, 60),
            ErrorCode = Integer(ads, at, "errorCode", defaults.ErrorCode),
            DisplayFailureRate = Number(ads, at, "displayFailureRate", defaults.DisplayFailureRate, 0, 1),
            DisplayErrorCode = Integer(ads, at, "displayErrorCode", defaults.DisplayErrorCode),
            DismissLossRate = Number(ads, at, "dismissLossRate", defaults.DismissLossRate, 0, 1),
            InterstitialCloseDelaySeconds = Number(ads, at, "interstitialCloseDelaySeconds", defaults.InterstitialCloseDelaySeconds, 0, 30),
            RewardedSeconds = Number(ads, at, "rewardedSeconds", defaults.RewardedSeconds, 1, 60),
            BannerRefreshSeconds = Number(ads, at, "bannerRefreshSeconds", defaults.BannerRefreshSeconds, 5, 600),
        };
    }

    string AdUnit(JsonElement ads, string name, string fallback)
    {
        var text = Text(ads, "$.ads", name, fallback);
        // The pattern demands 16 characters, so empty text, which switches the format off, has to
        // pass before it.
        return text.Length == 0 ? text : Matching(text, $"$.ads.{name}", fallback, AdUnitPattern(), "an ad unit of 16 lowercase hexadecimal characters or an empty text");
    }

    string Matching(string text, string path, string fallback, Regex pattern, string expected)
    {
        if (pattern.IsMatch(text)) return text;
        problems.Add($"{path}: expected {expected}");
        return fallback;
    }

    StoreSettings ReadStore(JsonElement root, StoreSettings defaults)
    {
        if (Section(root, "store") is not { } store) return defaults;
        Known(store, "$.store", "host", "packageId", "facebook", "instagram", "website", "moreGames");
        // A packageId of the wrong kind comes back as the default, which fits the pattern, so it
        // is reported only once.
        var packageId = Text(store, "$.store", "packageId", defaults.PackageId);
        if (!PackageIdPattern().IsMatch(packageId))
        {
            problems.Add("$.store.packageId: expected a package identifier such as com.maker.game");
            packageId = defaults.PackageId;
        }
        return new StoreSettings
        {
            Host = Url(store, "$.store", "host", defaults.Host, allowEmpty: false, allowFile: false),
            PackageId = packageId,
            Facebook = Url(store, "$.store", "facebook", defaults.Facebook, allowEmpty: true, allowFile: false),
            Instagram = Url(store, "$.store", "instagram", defaults.Instagram, allowEmpty: true, allowFile: false),
            Website = Url(store, "$.store", "website", defaults.Website, allowEmpty: true, allowFile: false),
            MoreGames = Url(store, "$.store", "moreGames", defaults.MoreGames, allowEmpty: true, allowFile: false),
        };
    }

    /// <summary>
    /// A font that is not there is a note and not a problem, so the other settings survive; the
    /// empty result selects the bundled font.
    /// </summary>
    string FontPath(JsonElement root, string fallback)
    {
        var path = Text(root, "$", "fontPath", fallback);
        if (path.Length == 0 || File.Exists(path)) return path;
        notes.Add($"$.fontPath: {path} does not exist, so the bundled font is used");
        return "";
    }

    /// <summary>
    /// The reported path starts at "$", so the parent must be the root.
    /// </summary>
    JsonElement? Section(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Object) return value;
        problems.Add($"$.{name}: expected an object");
        return null;
    }

    /// <summary>
    /// Compares names by exact case: "FillRate" is noted as unknown, and fillRate keeps its
    /// default. Only direct members are checked, so each section needs its own call.
    /// </summary>
    void Known(JsonElement element, string path, params string[] names)
    {
        foreach (var member in element.EnumerateObject())
            if (Array.IndexOf(names, member.Name) < 0) notes.Add($"{path}.{member.Name}: unknown setting, ignored");
    }

    /// <summary>
    /// Only an absent member falls back silently. An explicit null is a member of another kind, so
    /// it counts as a problem.
    /// </summary>
    string Text(JsonElement parent, string path, string name, string fallback)
    {
        if (!parent.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        problems.Add($"{path}.{name}: expected a text");
        return fallback;
    }

    /// <summary>
    /// An absolute address must have a web scheme or, with allowFile, be a file address. Text that
    /// is not absolute, such as config/remote-demo.json, passes only with allowFile and if
    /// ContentFile accepts it as a relative path. Empty text without allowEmpty fails both ways and
    /// is reported.
    /// </summary>
    string Url(JsonElement parent, string path, string name, string fallback, bool allowEmpty, bool allowFile)
    {
        var text = Text(parent, path, name, fallback);
        if (text.Length == 0 && allowEmpty) return text;
        var fine = Uri.TryCreate(text, UriKind.Absolute, out var uri)
            ? LinkPolicy.IsWebScheme(uri) || (allowFile && uri.IsFile)
            : allowFile && ContentFile.IsRelativePath(text);
        if (fine) return text;
        problems.Add($"{path}.{name}: expected {(allowFile ? "an http, https or file address, a path inside the content folder" : "an http or https address")}{(allowEmpty ? " or an empty text" : "")}");
        return fallback;
    }

    /// <summary>
    /// Both bounds are allowed: a fillRate of 0 or 1 is kept, while 1.5 is reported and replaced by
    /// the fallback. The kind is tested first because TryGetDouble throws on an element that is not
    /// a number.
    /// </summary>
    double Number(JsonElement parent, string path, string name, double fallback, double min, double max)
    {
        if (!parent.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= min && number <= max) return number;
        problems.Add($"{path}.{name}: expected a number from {min} to {max}");
        return fallback;
    }

    /// <summary>
    /// A fraction such as 204.5, or a value beyond 32 bits such as 3000000000, is a problem and is
    /// not rounded or cut; negative numbers pass.
    /// </summary>
    int Integer(JsonElement parent, string path, string name, int fallback)
    {
        if (!parent.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
        problems.Add($"{path}.{name}: expected a whole number");
        return fallback;
    }

    /// <summary>
    /// At least two parts joined by dots, each starting with a letter: com.maker.game fits, while
    /// "game" and com.2d do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageIdPattern();

    [GeneratedRegex(@"^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyPattern();

    [GeneratedRegex(@"^[0-9a-f]{16}$")]
    private static partial Regex AdUnitPattern();
}
