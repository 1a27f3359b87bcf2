using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;
using Torvane.Bridge;
using TorvaneMobileAds;

namespace Sleight.Game.Tests.Services;

/// <summary>
/// A headless world with in-memory services and the service object of the loading scene: the bridge and the host,
/// with an optional scripted ad controller, or the real one over a scripted ad SDK, and the community and rate
/// controllers as children.
/// </summary>
sealed class ServiceRig : IDisposable
{
    public const string AdsKey = "mobile_ads_android";

    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly MemoryAnalytics Analytics = new();
    public readonly MemoryAttribution Attribution = new();
    public readonly ScriptedRemoteConfig Remote = new();
    public readonly ScriptedReview Review = new();
    public readonly LoggedLinkOpener Links = new();
    public readonly GameServices Services;
    public int LevelsPassed;

    public ServiceRig(bool withAdController = false, bool withMediation = false, GameSettings? settings = null)
    {
        Services = new GameServices
        {
            Settings = settings ?? new GameSettings(),
            Analytics = Analytics,
            Attribution = Attribution,
            RemoteConfig = Remote,
            Review = Review,
            Links = Links,
            LevelsPassed = () => LevelsPassed,
        };
        Host.World.AddSystem(Services);
        var root = new GameObject("Services");
        Bridge = root.AddComponent<BridgeController>();
        ServiceHost = root.AddComponent<ServiceController>();
        if (withAdController) AdController = new GameObject("Max") { Transform = { Parent = root.Transform } }.AddComponent<ScriptedAdNetwork>();
        if (withMediation)
        {
            var ads = new GameObject("Ads") { Transform = { Parent = root.Transform } };
            Max = ads.AddComponent<MaxController>();
            Mediation = ads.AddComponent<ScriptedMediation>();
        }
        var community = new GameObject("Community");
        community.Transform.Parent = root.Transform;
        Community = community.AddComponent<CommunityController>();
        Rate = community.AddComponent<RateController>();
    }

    public BridgeController Bridge { get; }
    public ServiceController ServiceHost { get; }
    public ScriptedAdNetwork? AdController { get; }
    public MaxController? Max { get; }
    public ScriptedMediation? Mediation { get; }
    public CommunityController Community { get; }
    public RateController Rate { get; }

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 5) =>
        Assert.True(Host.RunUntil(condition, seconds), "the awaited state never came");

    public int Count(string line) => Log.Messages.Count(m => m == line);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
