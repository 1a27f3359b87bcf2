/*
 * Checks how the cross-promotion controller takes in its configuration. SetUrl writes six
 * placement switches to the preferences, sets the overall switch and splits dash-joined text into
 * a video list and a link list; GetVideoURL then picks a video and the link at the same index. The
 * tests build their own PromotionRig, so lists filled by one cannot leak into another.
 */
namespace Sleight.Game.Tests.CrossPromotion;

public class SetUrlTests
{
    [Fact]
    public void EachPlacementSwitchIsStoredUnderItsOwnKey()
    {
        using var rig = new PromotionRig();
        rig.Controller.SetUrl("", "", "", "", "", 1, 2, 3, 4, 5, 6, 1);

        string[] keys = ["EnableVideoOnStart", "EnableVideoOnEndgame", "EnableIconOnMenu", "EnableIconOnEndgame", "EnableBannerOnSetting", "EnableBannerOnEndGame"];
        // Six different values reveal a swapped pair of keys, and the default of -1 reveals a key
        // that was not written.
        Assert.Equal([1, 2, 3, 4, 5, 6], keys.Select(key => rig.Host.Preferences.GetInt(key, -1)));
        Assert.True(rig.Controller.EnableCrossPromotion);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void OnlyOneSwitchesPromotionOn(int enable, bool expected)
    {
        using var rig = new PromotionRig();
        rig.Configure(enable: enable);
        Assert.Equal(expected, rig.Controller.EnableCrossPromotion);
    }

    [Fact]
    public void ListsAreSplitAtEveryDashAndASecondCallAppendsAnotherCopy()
    {
        using var rig = new PromotionRig();
        rig.Configure(videos: "https://x.test/frog-hop.webm-https://x.test/b.webm", links: "https://s.test/a-https://s.test/b");
        Assert.Equal(["https://x.test/frog", "hop.webm", "https://x.test/b.webm"], rig.Controller.videoURLList);

        rig.Configure(videos: "c", links: "");
        Assert.Equal(["https://x.test/frog", "hop.webm", "https://x.test/b.webm", "c"], rig.Controller.videoURLList);
        // The empty links text of the second call adds no entry, so the two links from the first
        // call stand alone.
        Assert.Equal(["https://s.test/a", "https://s.test/b"], rig.Controller.AndroidAppPackageList);
        Assert.Empty(rig.Controller.IOSAppIdList);
    }

    [Fact]
    public void AVideoPastTheEndOfAShorterLinkListHasNoLink()
    {
        using var rig = new PromotionRig();
        rig.Configure(videos: "a-b-c", links: "la");
        rig.Controller.GetVideoURL();

        // The first pick is index 1, while the link list "la" has only index 0, so the package
        // comes back empty instead of throwing.
        Assert.Equal("b", rig.Controller.videoURL);
        Assert.Equal("", rig.Controller.AndroidAppPackage);
    }

    [Fact]
    public void WithoutVideosTheLastChosenAddressStands()
    {
        using var rig = new PromotionRig();
        rig.Controller.videoURL = "kept";
        Assert.Equal("kept", rig.Controller.GetVideoURL());
        Assert.False(rig.Host.Preferences.HasKey("last_check_cross"));
    }
}
