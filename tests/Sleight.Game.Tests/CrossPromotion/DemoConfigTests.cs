/*
 * Runs the demonstration's remote configuration through the same steps a player's copy would take
 * and checks that what it promotes is really present. The record is fetched, activated and parsed
 * into its fields, which are handed to a controller in a headless rig. Frames are then stepped
 * until the pictures arrive and both videos have been delivered from the cache folder.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;
using Torvane.CrossPromotion;
using TorvaneMobileAds;

namespace Sleight.Game.Tests.CrossPromotion;

public class DemoConfigTests
{
    static readonly string ContentRoot = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    [Fact]
    public async Task TheDemonstrationPromotesTwoGamesWhosePicturesAndVideosShipInTheContentFolder()
    {
        var source = new UrlRemoteConfigSource(ContentFile.ToAddress(ContentRoot, "config/remote-demo.json"),
            GameServices.BundledRemoteConfigPath(ContentRoot), [ContentRoot]);
        await source.FetchAsync(TimeSpan.Zero);
        await source.ActivateAsync();
        Assert.True(FileData.TryParse(source.GetString("mobile_ads_android"), out var data, out var problem), problem);
        Assert.Equal("", problem);

        using var rig = new PromotionRig();
        // Replaces the rig's downloader, which reads from an empty temporary content folder; it
        // must happen before SetUrl hands over addresses relative to the shipped folder.
        rig.Controller.Downloader = new PromoDownloader([ContentRoot]);
        rig.Controller.SetUrl(data.iconUrl, data.bannerUrl, data.videoUrl, data.androidApp, data.iosApp, data.startShowVideo,
            data.endgameShowVideo, data.menuShowIcon, data.endgameShowIcon, data.settingShowBanner, data.endgameShowBanner, data.enableCrossPromotion);

        Assert.True(rig.Controller.EnableCrossPromotion);
        Assert.Equal(2, rig.Controller.videoURLList.Count);
        Assert.Equal(2, rig.Controller.AndroidAppPackageList.Count);
        Assert.All(rig.Controller.AndroidAppPackageList, link => Assert.NotNull(LinkPolicy.Check(link, out _)));
        Assert.All(rig.Controller.videoURLList, video =>
        {
            var file = new FileInfo(Path.Combine(ContentRoot, video));
            Assert.True(file.Exists, video);
            // The lower bound rejects an empty file, the upper one keeps a clip within 400,000
            // bytes.
            Assert.InRange(file.Length, 1, 400_000);
        });
        rig.RunUntil(() => rig.Controller.appIcon is not null && rig.Controller.appBanner is not null);
        // Whole-number division, so any shape from 4:1 to just under 5:1 passes.
        Assert.Equal(4, rig.Controller.appBanner!.Width / rig.Controller.appBanner.Height);

        var delivered = new List<string>();
        foreach (var video in rig.Controller.videoURLList) rig.Controller.GetVideo(video, delivered.Add);
        rig.RunUntil(() => delivered.Count == 2);
        Assert.All(delivered, path => Assert.Equal(rig.CacheFolder, Path.GetDirectoryName(path)));
    }
}
