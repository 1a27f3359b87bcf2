using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.CrossPromotion;

namespace Sleight.Game.Tests.CrossPromotion;

/// <summary>The shipped game scene with a remote configuration of the test's choosing and its own data folder.</summary>
sealed class PromotionGame : IDisposable
{
    public static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly LoggedLinkOpener Links = new();
    public readonly MemoryAnalytics Analytics = new();
    public readonly string DataFolder = Directory.CreateTempSubdirectory("sleight-promo-game-").FullName;
    public readonly ShippedGame Game;

    /// <param name="configuration">The remote record as JSON; the demonstration's when null.</param>
    /// <param name="decoder">How the video panels decode; the system's ffmpeg (if any) when null.</param>
    public PromotionGame(string? configuration = null, IVideoDecoder? decoder = null)
    {
        var values = configuration is null
            ? RemoteDocument.Parse(File.ReadAllText(Path.Combine(Content, "config", "remote-demo.json")))
            : new Dictionary<string, string> { ["mobile_ads_android"] = configuration };
        Game = ShippedGame.Start(Content, arrange: services =>
        {
            services.RemoteConfig = new MemoryRemoteConfig(values);
            services.Links = Links;
            services.Analytics = Analytics;
            // The day check's retries are events of their own, not a cost of the steady frames measured here.
            services.NetworkTime = SilentNetworkTime.Instance;
        });
        Controller.CacheFolder = Path.Combine(DataFolder, "cache", "promo");
        if (decoder is not null) Manager.videoPlayer!.decoder = Manager.videoPlayerEndGame!.decoder = decoder;
        Assert.True(Game.Open("home"));
        RunUntil(() => Controller.EnableCrossPromotion || configuration?.Contains("\"enableCrossPromotion\":1", StringComparison.Ordinal) == false);
    }

    public CrossPromotionController Controller => CrossPromotionController.instance!;
    public CrossPromotionManager Manager => CrossPromotionManager.instance!;

    public GameObject StartPanel => Manager.videoPlayer!.Transform.Parent!.GameObject;
    public GameObject EndPanel => Manager.videoPlayerEndGame!.Transform.Parent!.GameObject;
    public GameObject MenuIcon => Manager.iconMenu!.Transform.Parent!.GameObject;
    public GameObject EndIcon => Manager.iconEndGame!.Transform.Parent!.GameObject;
    public GameObject SettingsBanner => Manager.sprBannerSetting!.GameObject;
    public GameObject EndBanner => Manager.bannerEndGame!.GameObject;

    /// <summary>Steps frames until the condition holds, in real time: pictures and videos arrive from other threads.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 15) => RealTime.Until(Game.Step, condition, seconds);

    /// <summary>Steps until the promoted game's icon and banner have arrived: they download off the main thread, so a busy machine may take longer than a few frames.</summary>
    public void RunUntilPicturesArrive() => RunUntil(() => Controller.appIcon is not null && Controller.appBanner is not null);

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
        RealTime.DeleteFolder(DataFolder);
    }
}

/// <summary>A decoder that plays frames of one colour, a new one each time it is asked.</summary>
sealed class SolidColourDecoder(bool available = true) : IVideoDecoder
{
    public readonly List<string> Opened = new();

    public bool IsAvailable => available;

    public IVideoFrames Open(string path, int width, int height)
    {
        Opened.Add(path);
        return new Frames();
    }

    sealed class Frames : IVideoFrames
    {
        public string? Failure => null;

        public bool TryTakeFrame(byte[] rgba)
        {
            for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)0x4F, (byte)0xCD, (byte)0xB9, (byte)0xFF);
            return true;
        }

        public void Dispose()
        {
        }
    }
}
