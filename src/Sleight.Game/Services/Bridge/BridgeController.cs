using System.Globalization;
using Sleight.Engine;
using Sleight.Game.Services;
using TorvaneMobileAds;

namespace Torvane.Bridge;

/// <summary>
/// The one facade game code calls for ads, analytics, attribution and rating. Analytics events and user properties
/// are only logged until the first read of the remote configuration has finished (<see cref="ischeckFirebase"/>);
/// attribution events are always sent. It also offers an interstitial when the player has been idle for a while.
/// </summary>
public sealed class BridgeController : Behaviour
{
    public const string TimeIntersitialIdleKey = "TimeIntersitialIdle";
    public const float DefaultTimeIntersitialIdle = 45;

    [ThreadStatic] static BridgeController? current;

    [NotSerialized] public bool ischeckFirebase;
    [NotSerialized] public float cacheTimeIntersitialIdle = DefaultTimeIntersitialIdle;
    [NotSerialized] public float startTimeIdle;

    readonly GameEvent idleClosed = new();

    /// <summary>The live facade of the current world, or null.</summary>
    public static BridgeController? instance => Singletons.Of(current);

    public float TimeIntersitialIdle
    {
        get => cacheTimeIntersitialIdle;
        set
        {
            cacheTimeIntersitialIdle = value;
            World.Preferences.SetFloat(TimeIntersitialIdleKey, value);
        }
    }

    GameServices Services => GameServices.Of(World);

    /// <summary>The host's ad controller when it carries one, else the services' network.</summary>
    IAdNetwork Ads => ServiceController.instance?.Max ?? Services.Ads;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        idleClosed.AddListener(() => startTimeIdle = Time.Now);
    }

    protected override void Start()
    {
        if (current != this) return;
        cacheTimeIntersitialIdle = World.Preferences.GetFloat(TimeIntersitialIdleKey, DefaultTimeIntersitialIdle);
    }

    protected override void Update()
    {
        if (current != this) return;
        var input = World.Input;
        var now = Time.Now;
        if (input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0)) startTimeIdle = now;
        if (now - startTimeIdle < cacheTimeIntersitialIdle) return;
        startTimeIdle = now;
        Ads.ShowIntersitialIdle(idleClosed);
    }

    public void ShowBannerAd()
    {
        Log.Info("=====Banner Show success!=====");
        Ads.ShowBanner();
    }

    public void HideBannerAD()
    {
        Log.Info("=====Banner Hide success!=====");
        Ads.HideBanner();
    }

    /// <summary>
    /// An interstitial once the player has passed enough levels. <paramref name="onClosed"/> runs exactly once:
    /// at once when none is shown (false returned), else when it closes or fails to display.
    /// </summary>
    public bool ShowIntersitialAd(GameEvent? onClosed)
    {
        if (Services.LevelsPassed() < LevelAllowADS)
        {
            onClosed?.Invoke();
            return false;
        }
        Log.Info("=====Intersitial Show success!=====");
        return Ads.ShowIntersitial(onClosed);
    }

    /// <summary>True when a rewarded ad starts. <paramref name="onRewarded"/> runs only when the reward is granted.</summary>
    public bool ShowRewardedAd(GameEvent? onRewarded, GameEvent? onClosed)
    {
        Log.Info("=====Rewarded Show success!=====");
        return Ads.ShowRewarded(onRewarded, onClosed);
    }

    /// <summary>Starts the store's review flow; the game learns nothing of the rating, so the callback never runs.</summary>
    public void RateGame(GameEvent? onRateRewarded)
    {
        Log.Info("=====Rate Success=====");
        ServiceController.instance?.Communnity?.RateGame();
    }

    public void ShareGame(GameEvent? onShareRewarded)
    {
        Log.Info("=====Share Success=====");
        onShareRewarded?.Invoke();
    }

    public void ShowFacebook(GameEvent? onOpenFBRewarded)
    {
        Log.Info("=====Show Facebook Success=====");
        onOpenFBRewarded?.Invoke();
    }

    public void ShowInstagram(GameEvent? onInstaRewarded)
    {
        Log.Info("=====Show Instagram Success=====");
        onInstaRewarded?.Invoke();
    }

    public void ShowTwitter(GameEvent? onTwitterRewarded)
    {
        Log.Info("=====Show Twitter Success=====");
        onTwitterRewarded?.Invoke();
    }

    public void Moregames() => Log.Info("=====Show Moregames success!=====");

    public void ShowWebsite() => Log.Info("=====Show Website success!=====");

    public void ShowLeaderBoard() => Log.Info("=====Show Leaderboard success!=====");

    public void PublishHighScore(long score) => Log.Info("=====Publish Score:" + score.ToString(CultureInfo.InvariantCulture) + "Success=====");

    public void CheckTutComplete(bool value = false) => Log.Info("=====Tuturial success!=====");

    public void TrackingDataGame(string name)
    {
        Log.Info("=====TrackingDataGame success! =====" + name);
        if (ischeckFirebase) Services.Analytics.LogEvent(name, []);
    }

    public void TrackingDataGame(string name, params Parameter[] parameters)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "=====TrackingDataGame success!===== eventName: {0}, parameters: {1}",
            name, EventParameters.ToJson(parameters)));
        if (ischeckFirebase) Services.Analytics.LogEvent(name, EventParameters.Convert(parameters));
    }

    /// <summary>An attribution event; sent whether or not the analytics side is ready.</summary>
    public void TrackingDataAppflyer(string name, IReadOnlyDictionary<string, string> map)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "=====TrackingData Appflyer success!===== eventName: {0}, parameters: {1}",
            name, EventJson.Map(map)));
        Services.Attribution.SendEvent(name, map ?? new Dictionary<string, string>());
    }

    public void UserPropertyData(string name, int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "=====Set User Property: {0} Data: {1}===== ", name, text));
        if (ischeckFirebase) Services.Analytics.SetUserProperty(name, text);
    }

    public void TrackingSnapchat(KeyTracking enumName) { }

    int LevelAllowADS => ServiceController.instance?.levelAllowADS ?? ServiceController.ReadLevelAllowADS(World.Preferences);
}
