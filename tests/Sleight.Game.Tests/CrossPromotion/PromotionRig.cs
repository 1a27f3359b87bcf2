/*
 * Builds the smallest world in which the cross-promotion controller runs, without the game's
 * scenes. Everything it reads or writes lies in one temporary folder, with a content folder inside
 * it for the files a test supplies. Tests configure the controller, step frames with RunUntil
 * until downloads arrive, and move the clock by hand to change the day. Dispose removes the folder
 * again.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.CrossPromotion;

namespace Sleight.Game.Tests.CrossPromotion;

/// <summary>A headless world with a cross-promotion controller, a data folder of its own and a clock the test sets.</summary>
sealed class PromotionRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly FixedClock Clock = new(new DateTimeOffset(2025, 3, 16, 10, 0, 0, TimeSpan.Zero));
    public readonly string DataFolder = Directory.CreateTempSubdirectory("sleight-promo-").FullName;
    public readonly string ContentFolder;
    public readonly CrossPromotionController Controller;

    public PromotionRig()
    {
        ContentFolder = Directory.CreateDirectory(Path.Combine(DataFolder, "content")).FullName;
        // The services come before the controller, so that it finds this rig's folder and clock
        // from its first frame.
        Host.World.AddSystem(new GameServices { DataDirectory = DataFolder, DeviceClock = Clock });
        Controller = new GameObject("Cross Promotion").AddComponent<CrossPromotionController>();
        Controller.Downloader = new PromoDownloader([ContentFolder]);
        // Runs one frame before a test gets hold of the controller.
        Host.Step();
    }

    public string CacheFolder => Controller.CacheFolder!;

    public void SetDay(int year, int month, int day, int hour = 10) => Clock.Now = new DateTimeOffset(year, month, day, hour, 0, 0, TimeSpan.Zero);

    /// <summary>Steps frames until the condition holds; downloads run on the thread pool, so this waits in real time.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 10) => RealTime.Until(() => Host.Step(), condition, seconds);

    /// <summary>
    /// By default promotion is on but all six placements are off and every address is empty, so a
    /// test names just what it needs. The iOS links are passed as empty.
    /// </summary>
    public void Configure(string videos = "", string links = "", int enable = 1, int startVideo = 0, int endVideo = 0, int menuIcon = 0,
        int endIcon = 0, int settingBanner = 0, int endBanner = 0, string icon = "", string banner = "") =>
        Controller.SetUrl(icon, banner, videos, links, "", startVideo, endVideo, menuIcon, endIcon, settingBanner, endBanner, enable);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        // Comes after the host is disposed, since a file still in use could keep the folder from
        // being deleted.
        RealTime.DeleteFolder(DataFolder);
    }
}
