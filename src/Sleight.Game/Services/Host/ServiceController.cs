/*
 * Carries the game from the analytics check at start-up to an applied remote configuration. Awake
 * claims the place of the single live host, and Start runs a coroutine that checks the
 * dependencies, logs the opening and fetches. FetchComplete decides from the source's status
 * whether GetData reads the value. GetData parses it into s3Data and raises isloadDataComplete,
 * which Update lowers again as it passes the record to SetUpAds. A failed dependency check ends
 * the coroutine before the fetch.
 */
using System.Collections;
using System.Globalization;
using Sleight.Engine;
using Sleight.Game;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace TorvaneMobileAds;

/// <summary>
/// The service host, present from the loading screen on: starts analytics, fetches the remote configuration,
/// reads it (again every 3 s while it is empty) and applies it on the next frame. Its children are the service
/// components: the ad controller, <see cref="CommunityController"/>, <see cref="RateController"/>,
/// <see cref="FacebookController"/>.
/// </summary>
public sealed class ServiceController : Behaviour
{
    public const string LevelAllowADSKey = "LevelAllowADS";
    public const int DefaultLevelAllowADS = 3;
    const float RetryReadSeconds = 3;

    /// <summary>
    /// One slot per thread: a host claimed on one thread is not seen from another.
    /// </summary>
    [ThreadStatic] static ServiceController? current;

    /// <summary>
    /// Null until a document has parsed; GetData sets it before raising isloadDataComplete, which
    /// Update relies on.
    /// </summary>
    [NotSerialized] public FileData? s3Data;
    [NotSerialized] public bool ischeckS3;
    [NotSerialized] public bool isCheckRemote;
    public string remoteConfigString = "mobile_ads_android";
    [NotSerialized] public bool isloadDataComplete;
    [NotSerialized] public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The live host of the current world, or null.</summary>
    public static ServiceController? instance => Singletons.Of(current);

    /// <summary>Passed levels from which interstitials may show; a stored preference, not scene data.</summary>
    [NotSerialized]
    public int levelAllowADS
    {
        get => ReadLevelAllowADS(World.Preferences);
        set => World.Preferences.SetInt(LevelAllowADSKey, value);
    }

    /// <summary>The ad controller among the host's components, searched on each access.</summary>
    public IAdNetwork? Max => GetComponentInChildren<IAdNetwork>();

    public CommunityController? Communnity => GetComponentInChildren<CommunityController>();

    public FacebookController? Facebook => GetComponentInChildren<FacebookController>();

    GameServices Services => GameServices.Of(World);

    /// <summary>
    /// Static and given the store, so the level can be read without a live host; it is 3 while
    /// nothing is stored.
    /// </summary>
    internal static int ReadLevelAllowADS(IPreferenceStore preferences) => preferences.GetInt(LevelAllowADSKey, DefaultLevelAllowADS);

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            // The whole object goes, and with it the service components among its children.
            Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // A host that did not get the claim must not start services, or the opening would be
        // logged and the configuration fetched twice.
        if (current != this) return;
        StartCoroutine(StartServices());
    }

    protected override void Update()
    {
        if (!isloadDataComplete || current != this) return;
        // Lowered before the work, so each successful read is applied once and an exception below
        // is not repeated on every frame.
        isloadDataComplete = false;
        Log.Info("thanh cong roi");
        Log.Info(s3Data!.ToString());
        SetUpAds(s3Data);
    }

    IEnumerator StartServices()
    {
        var check = CheckDependencies(Services.Analytics);
        yield return check;
        // Result is read only after success, since it would throw otherwise; a failed or cancelled
        // check counts as UnavailableOther.
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (check.IsFaulted) Log.Error($"Analytics dependency check failed: {check.Exception!.GetBaseException().Message}");
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all analytics dependencies: {0} ({1})", dependencyStatus, (int)dependencyStatus));
            yield break;
        }
        Services.Analytics.LogAppOpen();
        yield return FetchDataAsync();
    }

    IEnumerator FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var remote = Services.RemoteConfig;
        // Begin turns an immediate throw into a failed task, so FetchComplete runs in that case
        // too.
        var fetch = Begin(() => remote.FetchAsync(TimeSpan.Zero));
        yield return fetch;
        FetchComplete(fetch, remote);
    }

    /// <summary>
    /// Uses two separate signals: the task's outcome sets isCheckRemote, while the source's own
    /// status decides whether anything is read. A failed task can therefore still lead to a read of
    /// the bundled defaults.
    /// </summary>
    void FetchComplete(Task fetch, IRemoteConfigSource remote)
    {
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            Log.Warning(fetch.Exception!.GetBaseException().Message);
        }
        else
        {
            Log.Info("Fetch completed successfully!");
            // Allows GetData to try again when the value turns out empty.
            isCheckRemote = true;
        }

        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Activate(remote);
                GetData();
                break;
            // Nothing is read here or while pending, so s3Data stays as it was.
            case LastFetchStatus.Failure when info.FailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.FailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                // The desktop keeps its bundled configuration for this: run on it rather than on none.
                if (remote.HasDefaults) GetData();
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Reads the configuration; while the value is empty after a completed fetch, again 3 s later.</summary>
    public void GetData()
    {
        try
        {
            // A null value is treated like an empty one.
            var value = Services.RemoteConfig.GetString(remoteConfigString) ?? "";
            Log.Info(value);
            if (value != "")
            {
                if (FileData.TryParse(value, out var data, out var problem))
                {
                    if (problem != "") Log.Warning($"Remote configuration: {problem}.");
                    s3Data = data;
                    isloadDataComplete = true;
                }
                else
                {
                    // The earlier s3Data stays in place and no new read is scheduled: only an
                    // empty value is tried again, not a malformed one.
                    Log.Error($"Remote configuration \"{remoteConfigString}\" is {problem}; it is not applied.");
                }
            }
            else if (isCheckRemote)
            {
                // Each empty read schedules the next one, with no limit on their number; the chain
                // ends at the first non-empty text, even one that does not parse.
                StartCoroutine(QuilletDelay.wait(RetryReadSeconds, GetData));
                Log.Info("Load Again");
            }
            else
            {
                Log.Info("Load Fail");
            }
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
        }
        // Reached after every outcome above, including a caught exception, so the flag says that a
        // read was attempted, not that a configuration arrived.
        if (BridgeController.instance is { } bridge) bridge.ischeckFirebase = true;
    }

    /// <summary>Applies a configuration: ad pacing, the interstitial level and the cross-promotion placements.</summary>
    public void SetUpAds(FileData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ischeckS3 = true;
        Max?.SetAdsData(data.timeIntersitialDefault, data.firstTime);
        // Stored in the preferences, so the next run starts from this level before its own fetch
        // ends. A document without the key stores 0, the field's default, and not
        // DefaultLevelAllowADS.
        levelAllowADS = data.LevelAllowADS;
        var crossPromotion = World.FindAll<ICrossPromotionSetup>().FirstOrDefault();
        // The order here differs from the field order in FileData: video flags first, then icon,
        // then banner, and the main switch last. The flags are plain integers, so the compiler
        // would not notice two of them swapped.
        crossPromotion?.SetUrl(data.iconUrl, data.bannerUrl, data.videoUrl, data.androidApp, data.iosApp,
            data.startShowVideo, data.endgameShowVideo, data.menuShowIcon, data.endgameShowIcon,
            data.settingShowBanner, data.endgameShowBanner, data.enableCrossPromotion);
    }

    /// <summary>Starts activation without waiting for it; a failure is only logged.</summary>
    static void Activate(IRemoteConfigSource remote)
    {
        var activation = Begin(remote.ActivateAsync);
        // An activation that has already ended is reported at once; a cancelled one is not
        // reported on either path.
        if (activation.IsCompleted)
        {
            if (activation.IsFaulted) Log.Warning($"Remote configuration: activation failed: {activation.Exception!.GetBaseException().Message}");
            return;
        }
        // Runs only on failure, so t.Exception is set, and on the default scheduler instead of the
        // caller's, so it should touch no world state.
        activation.ContinueWith(static t => Log.Warning($"Remote configuration: activation failed: {t.Exception!.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>A service call that throws before it returns a task counts as a failed task.</summary>
    static Task Begin(Func<Task> start)
    {
        try
        {
            return start();
        }
        catch (Exception ex)
        {
            return Task.FromException(ex);
        }
    }

    /// <summary>
    /// Does for a task with a result what Begin does for a plain one, so StartServices meets an
    /// immediate throw as a faulted check and logs it.
    /// </summary>
    static Task<DependencyStatus> CheckDependencies(IAnalytics analytics)
    {
        try
        {
            return analytics.CheckDependenciesAsync();
        }
        catch (Exception ex)
        {
            return Task.FromException<DependencyStatus>(ex);
        }
    }
}
