/*
 * Steps the service host frame by frame against scripted analytics and remote configuration, then
 * checks the flags, preferences and log lines that result. The path under test runs from the
 * analytics check to a fetch, from its outcome to a read of the value, and from there to applying
 * it on a later frame. The order inside a test matters: step the host so that it issues its fetch,
 * answer through rig.Remote, then run more frames before asserting. The cases vary that answer
 * between complete, partial, empty, malformed, failed and pending.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using TorvaneMobileAds;

namespace Sleight.Game.Tests.Services;

public class ServiceHostTests
{
    const string Config = """
        {"LevelAllowADS":4,"timeIntersitialDefault":30,"firstTime":1,"enableCrossPromotion":1,"iconUrl":"https://x.test/i.png",
         "menuShowIcon":1,"endgameShowIcon":0,"bannerUrl":"https://x.test/b.png","settingShowBanner":1,"endgameShowBanner":0,
         "videoUrl":"https://x.test/a.mp4-https://x.test/b.mp4","startShowVideo":0,"endgameShowVideo":1,
         "androidApp":"https://x.test/a-https://x.test/b","iosApp":"1-2"}
        """;

    /// <summary>
    /// Records the arguments of SetUrl in parameter order, which differs from the key order in
    /// Config. Received stays null until the host calls it, so the comparison also fails when the
    /// call is missing.
    /// </summary>
    sealed class CrossPromotion : Behaviour, ICrossPromotionSetup
    {
        public object[]? Received;

        public void SetUrl(string iconUrl, string bannerUrl, string videoUrl, string androidApp, string iosApp,
            int startShowVideo, int endgameShowVideo, int menuShowIcon, int endgameShowIcon,
            int settingShowBanner, int endgameShowBanner, int enableCrossPromotion) =>
            Received = [iconUrl, bannerUrl, videoUrl, androidApp, iosApp, startShowVideo, endgameShowVideo, menuShowIcon,
                endgameShowIcon, settingShowBanner, endgameShowBanner, enableCrossPromotion];
    }

    [Fact]
    public void AFetchedConfigurationIsReadThenAppliedOnTheNextFrame()
    {
        using var rig = new ServiceRig(withAdController: true);
        var promotion = new GameObject("Cross").AddComponent<CrossPromotion>();
        rig.Host.Step(2);
        // Zero expiration asks for fresh values rather than ones cached by an earlier fetch.
        Assert.Equal(TimeSpan.Zero, rig.Remote.LastCacheExpiration);
        Assert.Contains("app_open", rig.Analytics.EventNames);

        rig.Remote.Succeed(Config);
        // Stops on the frame where the value has been read but not yet applied. The asserts before
        // the next Step depend on that gap: the bridge is already ready while ischeckS3 is still
        // false.
        rig.RunUntil(() => rig.ServiceHost.isloadDataComplete);
        Assert.False(rig.ServiceHost.ischeckS3);
        Assert.True(rig.Bridge.ischeckFirebase);
        rig.Host.Step();

        var host = rig.ServiceHost;
        Assert.True(host.ischeckS3);
        Assert.True(host.isCheckRemote);
        // Applying clears the flag that reading had set, so the same data is not taken as new
        // again on a later frame.
        Assert.False(host.isloadDataComplete);
        Assert.Equal(DependencyStatus.Available, host.dependencyStatus);
        Assert.Equal(4, host.levelAllowADS);
        Assert.Equal(4, rig.Host.Preferences.GetInt("LevelAllowADS"));
        // The pair is timeIntersitialDefault and firstTime from Config, 30 and 1.
        Assert.Equal((30f, 1), rig.AdController!.AdsData);
        Assert.Equal(["https://x.test/i.png", "https://x.test/b.png", "https://x.test/a.mp4-https://x.test/b.mp4", "https://x.test/a-https://x.test/b",
            "1-2", 0, 1, 1, 0, 1, 0, 1], promotion.Received);
        var lines = rig.Log.Messages.ToList();
        var fetching = lines.IndexOf("Fetching data...");
        // IndexOf gives -1 for a missing line, and Skip(0) would then compare from the start of
        // the log, so the position is checked first.
        Assert.True(fetching >= 0);
        Assert.Equal(["Fetch completed successfully!", Config, "thanh cong roi"], lines.Skip(fetching + 1).Take(3));
        Assert.Equal(host.s3Data!.ToString(), lines[fetching + 4]);
    }

    /// <summary>
    /// The level is 3 while no configuration has been applied, as the malformed-value test shows.
    /// Reading 0 here therefore proves that the missing key was stored as 0 and did not leave the
    /// earlier value standing.
    /// </summary>
    [Fact]
    public void AConfigurationWithoutTheLevelStoresZeroSoInterstitialsMayShowFromTheStart()
    {
        using var rig = new ServiceRig();
        rig.Host.Step(2);
        rig.Remote.Succeed("""{"timeIntersitialDefault":30}""");
        rig.RunUntil(() => rig.ServiceHost.ischeckS3);

        Assert.Equal(0, rig.ServiceHost.levelAllowADS);
    }

    [Fact]
    public void AnEmptyValueIsReadAgainEveryThreeSecondsUntilItArrives()
    {
        using var rig = new ServiceRig();
        rig.Host.Step(2);
        rig.Remote.Succeed();
        rig.RunUntil(() => rig.Bridge.ischeckFirebase);
        Assert.Equal(1, rig.Count("Load Again"));

        // Counted from the first "Load Again": 2.9 seconds is just short of a retry, and 6.2 more
        // reach 9.1, past the retries at 3, 6 and 9, which makes four lines. The following 3.1
        // seconds cover the retry at 12.
        rig.Host.RunFor(2.9);
        Assert.Equal(1, rig.Count("Load Again"));
        rig.Host.RunFor(6.2);
        Assert.Equal(4, rig.Count("Load Again"));
        Assert.False(rig.ServiceHost.ischeckS3);

        // The value changes without a new fetch, so a retry has to read the key again and not
        // reuse what it read before.
        rig.Remote.Values[ServiceRig.AdsKey] = """{"LevelAllowADS":2}""";
        rig.Host.RunFor(3.1);
        Assert.True(rig.ServiceHost.ischeckS3);
        // A successful read must end the retry loop. Ten seconds would hold three more retries, so
        // an unchanged read count shows that it stopped.
        var reads = rig.Remote.Reads;
        rig.Host.RunFor(10);
        Assert.Equal(reads, rig.Remote.Reads);
        Assert.Equal(4, rig.Count("Load Again"));
    }

    /// <summary>
    /// Malformed text differs from an empty value: it is reported once as an error naming the key
    /// and is not retried, yet the bridge still becomes ready so that code waiting on it can go on.
    /// </summary>
    [Fact]
    public void AValueThatIsNotAJsonObjectIsReportedAndNotAppliedButTheBridgeBecomesReady()
    {
        using var rig = new ServiceRig();
        rig.Host.Step(2);
        rig.Remote.Succeed("{ LevelAllowADS: ");
        rig.RunUntil(() => rig.Bridge.ischeckFirebase);
        // Longer than the three-second retry interval, so a wrongly scheduled retry would have
        // logged its line by now.
        rig.Host.RunFor(5);

        Assert.False(rig.ServiceHost.ischeckS3);
        Assert.Equal(3, rig.ServiceHost.levelAllowADS);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("mobile_ads_android", StringComparison.Ordinal));
        Assert.Equal(0, rig.Count("Load Again"));
    }

    /// <summary>
    /// Pairs a way of failing with the lines it must log. A failure other than a cancel gets the
    /// general line, and a known reason adds a second one; the throttle time is printed month
    /// first, so 1 June 2030 appears as 06/01/2030.
    /// </summary>
    public static TheoryData<string, string[]> FailedFetches => new()
    {
        { "cancel", ["Fetch canceled."] },
        { "error", ["Fetch encountered an error.", "Fetch failed for unknown reason"] },
        { "throttled", ["Fetch encountered an error.", "Fetch throttled until 06/01/2030 12:00:00"] },
        { "other", ["Fetch encountered an error."] },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void AFailedFetchIsLoggedAndNothingIsReadOrApplied(string how, string[] lines)
    {
        using var rig = new ServiceRig();
        rig.Host.Step(2);
        switch (how)
        {
            case "cancel": rig.Remote.Cancel(); break;
            case "error": rig.Remote.Fail(FetchFailureReason.Error); break;
            case "throttled": rig.Remote.Fail(FetchFailureReason.Throttled, new DateTime(2030, 6, 1, 12, 0, 0)); break;
            // Takes "other" and also a name without a case of its own, so a new row needs its own
            // case to test something different.
            default: rig.Remote.Fail(FetchFailureReason.Other); break;
        }
        rig.Host.RunFor(5);

        foreach (var line in lines) Assert.Equal(1, rig.Count(line));
        Assert.Equal(0, rig.Remote.Reads);
        Assert.False(rig.ServiceHost.isCheckRemote);
        Assert.False(rig.ServiceHost.ischeckS3);
        Assert.False(rig.Bridge.ischeckFirebase);
    }

    [Fact]
    public void AFailedFetchWithBundledDefaultsSaysItFailedThenRunsOnTheDefaults()
    {
        using var rig = new ServiceRig(withAdController: true);
        // The default must be in place before the host reads the key. After the failed fetch the
        // host reads this text as it would a fetched value.
        rig.Remote.Defaults["mobile_ads_android"] = Config;
        rig.Host.Step(2);
        rig.Remote.Fail(FetchFailureReason.Error);
        rig.RunUntil(() => rig.ServiceHost.ischeckS3);

        var lines = rig.Log.Messages.ToList();
        var fetching = lines.IndexOf("Fetching data...");
        // The exact order matters: the failure is reported in full before the default is read and
        // applied. isCheckRemote stays false, which tells a run on defaults from one on fetched
        // values.
        Assert.Equal(["Fetch encountered an error.", "fetch failed", "Fetch failed for unknown reason", Config, "thanh cong roi"], lines.Skip(fetching + 1).Take(5));
        Assert.DoesNotContain("Fetch completed successfully!", lines);
        Assert.False(rig.ServiceHost.isCheckRemote);
        Assert.Equal(4, rig.ServiceHost.levelAllowADS);
    }

    [Fact]
    public void AStillPendingFetchReadsNothing()
    {
        using var rig = new ServiceRig();
        rig.Host.Step(2);
        rig.Remote.Succeed();
        // Replaces the status before the next frame, so the host sees a call that ended while its
        // information still says pending.
        rig.Remote.Info = new RemoteFetchInfo(LastFetchStatus.Pending, FetchFailureReason.Other, default);
        rig.Host.RunFor(1);

        Assert.Equal(1, rig.Count("Latest Fetch call still pending."));
        Assert.Equal(0, rig.Remote.Reads);
    }

    [Fact]
    public void UnavailableAnalyticsIsReportedAndNothingIsFetched()
    {
        using var rig = new ServiceRig();
        // Set before the first frame, because the host looks at the status as it starts. The empty
        // event list shows that app_open is held back too.
        rig.Analytics.Status = DependencyStatus.Missing;
        rig.Host.RunFor(5);

        Assert.Equal(DependencyStatus.Missing, rig.ServiceHost.dependencyStatus);
        Assert.Equal(0, rig.Remote.Fetches);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Missing", StringComparison.Ordinal));
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void TheHostSurvivesASceneChangeAndASecondCopyGoes()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();
        // The host's object must outlive the scene. The fetch count of 1 at the end shows that
        // neither the scene change nor the second copy started another fetch.
        rig.Host.World.UnloadScene();
        var second = new GameObject("Another host").AddComponent<ServiceController>();
        rig.Host.Step();

        Assert.False(rig.ServiceHost.IsDestroyed);
        // The whole second object goes, not just its component, while instance keeps pointing at
        // the first.
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(rig.ServiceHost, ServiceController.instance);
        Assert.Equal(1, rig.Remote.Fetches);
    }
}
