/*
 * Checks the way from the loading scene into the game, and the camera's fit to the screen. The
 * Loader fixture runs a real SceneManager but lets the test decide when the game file arrives,
 * through a task it completes itself. Opening depends on that file and on the remote settings,
 * with five seconds as the limit for waiting on the settings. Time is the host's own clock, which
 * moves only when the host is stepped.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using TorvaneMobileAds;

namespace Sleight.Game.Tests;

public class StartupTests
{
    const string GameScene = """{ "objects": [ { "name": "GameRoot" } ] }""";

    sealed class Loader : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly TaskCompletionSource<string> GameFile = new();
        public IProgress<float>? Reading;
        public readonly SceneManager Scenes;

        public Loader()
        {
            // The callback stands in for reading the file: it keeps the progress receiver, so a
            // test can report into it, and returns a task that stays open until GameFile is
            // completed.
            Scenes = new SceneManager(["Loading", "Game"], new SceneLoader(), null, (name, progress) =>
            {
                Reading = progress;
                return GameFile.Task;
            });
            Host.World.AddSystem(Scenes);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The file arrives at 0.8 s in all four cases. With settings at 1.2 s the game opens then;
    /// without them it opens at 5 s. Both loader components must behave alike.
    /// </summary>
    [Theory]
    [InlineData(true, 1.2, false)]
    [InlineData(false, 5.0, false)]
    [InlineData(true, 1.2, true)]
    [InlineData(false, 5.0, true)]
    public void TheLoaderOpensTheGameOnceLoadedAndConfiguredOrAfterFiveSeconds(bool remoteArrives, double opensAt, bool withProgressBar)
    {
        using var loader = new Loader();
        // Analytics that never becomes available: the remote settings arrive only when the test says so.
        loader.Host.World.AddSystem(new GameServices { Analytics = new MemoryAnalytics { Status = DependencyStatus.UnavailableOther } });
        var services = new GameObject("Services").AddComponent<ServiceController>();
        if (withProgressBar) new GameObject("Loading").AddComponent<Loading>();
        else new GameObject("Loading").AddComponent<LoadingDemo>();
        double? opened = null;
        // The six-second bound ends the loop if the game never opens, and the null check below
        // then fails.
        while (loader.Host.World.Time.RealtimeSinceStartup < 6 && opened is null)
        {
            var now = loader.Host.World.Time.RealtimeSinceStartup;
            // SetResult throws on a task that is already complete, so the guard lets it run only
            // once.
            if (now >= 0.8 && !loader.GameFile.Task.IsCompleted) loader.GameFile.SetResult(GameScene);
            if (remoteArrives && now >= 1.2) services.ischeckS3 = true;
            loader.Host.Step();
            if (loader.Scenes.ActiveSceneName == "Game") opened = loader.Host.World.Time.RealtimeSinceStartup;
        }
        Assert.NotNull(opened);
        Assert.InRange(opened!.Value, opensAt, opensAt + 0.05);
        // The services object was created before the scene change and must survive it.
        Assert.NotNull(loader.Host.World.Find("Services"));
    }

    [Fact]
    public void TheProgressBarLoaderShowsTheWholePercentage()
    {
        using var loader = new Loader();
        var loading = new GameObject("Loading").AddComponent<Loading>();
        loading.processLoad = new GameObject("Label").AddComponent<TextLabel>();
        loading.slider = new GameObject("Bar").AddComponent<Image>();
        loader.Host.Step();

        loader.Reading!.Report(0.5f);
        loader.Host.Step();
        // Half of the file read shows as 45%, which is 0.5 × 0.9.
        Assert.Equal("45%", loading.processLoad.Text);
        Assert.Equal(0.45f, loading.slider.FillAmount, 3);

        loader.GameFile.SetResult(GameScene);
        // No ServiceController exists here to deliver settings, so only the five-second limit can
        // open the game.
        loader.Host.RunFor(5.1);
        Assert.Equal("Game", loader.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The size is half the visible height. At 1080 × 1920 it is 5, so the width is 10 × 1080 /
    /// 1920 = 5.625. Keeping that width at 1080 × 2340 gives 5.625 × 2340 / 1080 / 2 = 6.09375.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5.0f)]
    [InlineData(1080, 2340, 6.09375f)]
    [InlineData(2000, 1000, 1.40625f)]
    public void TheCameraShowsExactlyTheSceneWidthOnEveryScreen(int width, int height, float size)
    {
        using var host = new HeadlessHost();
        var fit = host.MainCamera.GameObject.AddComponent<ResizeCamera>();
        // A frame at the base size comes first, so the second resize tests a change while the game
        // runs.
        host.World.Screen.Resize(1080, 1920);
        host.Step();
        host.World.Screen.Resize(width, height);
        host.Step();
        Assert.Equal(size, host.MainCamera.OrthographicSize, 4);
        Assert.Equal(size, fit._camera!.OrthographicSize, 4);
    }
}
