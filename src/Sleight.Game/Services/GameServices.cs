using Sleight.Engine;
using Sleight.Game.Settings;

namespace Sleight.Game.Services;

/// <summary>
/// The outside services of one running game, kept on its world so that tests and the desktop each bring their own.
/// The program installs <see cref="Desktop"/>; a world without any gets <see cref="Headless"/> on first use.
/// </summary>
public sealed class GameServices : IWorldSystem, IDisposable
{
    EventStore? ownedStore;

    public GameSettings Settings { get; set; } = new();

    /// <summary>The player's data folder, where damaged stored values are kept aside; null where nothing is kept on disk.</summary>
    public string? DataDirectory { get; init; }
    public IAnalytics Analytics { get; set; } = new MemoryAnalytics();
    public IAttribution Attribution { get; set; } = new MemoryAttribution();
    public IRemoteConfigSource RemoteConfig { get; set; } = new MemoryRemoteConfig(new Dictionary<string, string>());

    /// <summary>Where the bridge sends ad requests while the service host carries no ad controller of its own.</summary>
    public IAdNetwork Ads { get; set; } = new NoAdsNetwork();

    public IStoreReview Review { get; set; } = new StorePageReview(() => "", new LoggedLinkOpener());
    public ILinkOpener Links { get; set; } = new LoggedLinkOpener();
    public ISocialService Social { get; set; } = new LocalSocialService();

    /// <summary>False while what the game stores does not reach the data folder (it could not be opened, or a write failed). The program wires it.</summary>
    public Func<bool> SavesToDisk { get; set; } = static () => true;

    /// <summary>The trusted clock the day check asks; headless services have no network, so no new day is decided.</summary>
    public INetworkTime NetworkTime { get; set; } = OfflineNetworkTime.Instance;

    /// <summary>The device's wall clock that days and weeks are counted on.</summary>
    public IDeviceClock DeviceClock { get; set; } = SystemDeviceClock.Instance;

    /// <summary>True in a game started for testers (<c>--qa</c>): the scenes switch their QA tools on. The program sets it before the first scene.</summary>
    public bool QaTools { get; set; }

    /// <summary>How many levels the player has passed in all; interstitials wait for this to reach the allowed level. The game shell wires it.</summary>
    public Func<int> LevelsPassed { get; set; } = static () => 0;

    /// <summary>The services of <paramref name="world"/>, installing headless ones when it has none.</summary>
    public static GameServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = world.GetSystem<GameServices>();
        if (services is not null) return services;
        services = Headless(BundledRemoteValues(world.Assets?.ContentRoot));
        world.AddSystem(services);
        return services;
    }

    /// <summary>Services that keep everything in memory, open no link and show no ad.</summary>
    public static GameServices Headless(IReadOnlyDictionary<string, string>? remoteValues = null, GameSettings? settings = null)
    {
        var links = new LoggedLinkOpener();
        var resolved = settings ?? new GameSettings();
        return new GameServices
        {
            Settings = resolved,
            RemoteConfig = new MemoryRemoteConfig(remoteValues ?? new Dictionary<string, string>()),
            Links = links,
            Review = new StorePageReview(() => CommunityUrls.StorePage(resolved.Store), links),
        };
    }

    /// <summary>
    /// The desktop's services: events into <c>prefs.db</c> of <paramref name="dataDirectory"/>, remote configuration
    /// from the settings' address (else the bundled file under <paramref name="contentRoot"/>; a file address only
    /// inside the content or data folder), links in the browser, the network time from the settings' time server.
    /// Open the preference store first: it sets aside a damaged database before this opens its own connection.
    /// </summary>
    public static GameServices Desktop(string dataDirectory, string contentRoot, GameSettings settings)
    {
        var store = EventStore.Open(Path.Combine(dataDirectory, "prefs.db"));
        var links = new SystemLinkOpener();
        return new GameServices
        {
            ownedStore = store,
            Settings = settings,
            DataDirectory = dataDirectory,
            Analytics = new LocalAnalytics(store),
            Attribution = new LocalAttribution(store),
            RemoteConfig = new UrlRemoteConfigSource(ContentFile.ToAddress(contentRoot, settings.RemoteConfigUrl), BundledRemoteConfigPath(contentRoot), [contentRoot, dataDirectory]),
            Links = links,
            Review = new StorePageReview(() => CommunityUrls.StorePage(settings.Store), links),
            NetworkTime = new HttpNetworkTime(settings.NetworkTimeUrl),
        };
    }

    public static string BundledRemoteConfigPath(string contentRoot) => Path.Combine(contentRoot, "config", "remote.json");

    public void Dispose()
    {
        ownedStore?.Dispose();
        ownedStore = null;
    }

    /// <summary>
    /// The remote configuration shipped in content/config, as key and text pairs; without a content folder, the
    /// checkout's (tests).
    /// </summary>
    public static Dictionary<string, string> BundledRemoteValues(string? contentRoot = null)
    {
        try
        {
            var path = BundledRemoteConfigPath(contentRoot ?? AssetStore.FindContentRoot(AppContext.BaseDirectory));
            return RemoteDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"Remote configuration: no bundled document for headless services ({ex.Message}).");
            return new Dictionary<string, string>();
        }
    }
}
