using System.Globalization;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Torvane.CrossPromotion;

/// <summary>
/// Keeps what the remote configuration says about promoting our other games: the picture and video addresses, the
/// store links that belong to the videos, and the placement switches (stored, so they hold from the start of the next
/// run). Chooses the video to show, moving on once per local day and after every tap on a promotion. Outlives scenes.
/// </summary>
public sealed partial class CrossPromotionController : Behaviour, ICrossPromotionSetup
{
    public const string LastCheckKey = "last_check_cross";

    /// <summary>Day numbers count whole local days from here.</summary>
    public static readonly DateTime DayZero = new(2021, 8, 1, 0, 0, 0, DateTimeKind.Unspecified);

    [ThreadStatic] static CrossPromotionController? current;

    [NotSerialized] public string iconURL = "";
    [NotSerialized] public string bannerURL = "";
    [NotSerialized] public string videoURL = "";
    [NotSerialized] public List<string> videoURLList = new();
    [NotSerialized] public List<string> AndroidAppPackageList = new();
    [NotSerialized] public List<string> IOSAppIdList = new();
    [NotSerialized] public string AndroidAppPackage = "";
    [NotSerialized] public string IOSAppID = "";
    [NotSerialized] public PixelImage? appIcon;
    [NotSerialized] public PixelImage? appBanner;
    [NotSerialized] public bool EnableCrossPromotion;

    /// <summary>The live controller of the current world, or null.</summary>
    public static CrossPromotionController? instance => Singletons.Of(current);

    [NotSerialized] public int EnableVideoOnStart { get => Prefs.GetInt("EnableVideoOnStart", 0); set => Prefs.SetInt("EnableVideoOnStart", value); }
    [NotSerialized] public int EnableVideoOnEndgame { get => Prefs.GetInt("EnableVideoOnEndgame", 0); set => Prefs.SetInt("EnableVideoOnEndgame", value); }
    [NotSerialized] public int EnableIconOnMenu { get => Prefs.GetInt("EnableIconOnMenu", 0); set => Prefs.SetInt("EnableIconOnMenu", value); }
    [NotSerialized] public int EnableIconOnEndgame { get => Prefs.GetInt("EnableIconOnEndgame", 0); set => Prefs.SetInt("EnableIconOnEndgame", value); }
    [NotSerialized] public int EnableBannerOnSetting { get => Prefs.GetInt("EnableBannerOnSetting", 0); set => Prefs.SetInt("EnableBannerOnSetting", value); }
    [NotSerialized] public int EnableBannerOnEndGame { get => Prefs.GetInt("EnableBannerOnEndGame", 0); set => Prefs.SetInt("EnableBannerOnEndGame", value); }
    [NotSerialized] public int indexVideoOnList { get => Prefs.GetInt("indexVideoOnList", 0); set => Prefs.SetInt("indexVideoOnList", value); }

    /// <summary>The day number of the last rotation, kept as decimal text; absent or unreadable reads 0.</summary>
    [NotSerialized]
    public long lastCheck
    {
        get => long.TryParse(Prefs.GetString(LastCheckKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var day) ? day : 0;
        set => Prefs.SetString(LastCheckKey, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whole local days from <see cref="DayZero"/> to now.</summary>
    public long DayNumber => (long)Math.Floor((Services.DeviceClock.Now.DateTime - DayZero).TotalDays);

    IPreferenceStore Prefs => World.Preferences;

    GameServices Services => GameServices.Of(World);

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
    }

    public void SetUrl(string iconUrl, string bannerUrl, string videoUrl, string androidApp, string iosApp,
        int startShowVideo, int endgameShowVideo, int menuShowIcon, int endgameShowIcon,
        int settingShowBanner, int endgameShowBanner, int enableCrossPromotion)
    {
        Prefs.Batch(() =>
        {
            EnableVideoOnStart = startShowVideo;
            EnableVideoOnEndgame = endgameShowVideo;
            EnableIconOnMenu = menuShowIcon;
            EnableIconOnEndgame = endgameShowIcon;
            EnableBannerOnSetting = settingShowBanner;
            EnableBannerOnEndGame = endgameShowBanner;
        });
        EnableCrossPromotion = enableCrossPromotion == 1;
        iconURL = iconUrl ?? "";
        bannerURL = bannerUrl ?? "";
        if (!string.IsNullOrEmpty(videoUrl)) videoURLList.AddRange(videoUrl.Split('-'));
        if (!string.IsNullOrEmpty(androidApp)) AndroidAppPackageList.AddRange(androidApp.Split('-'));
        if (iconURL != "") GetImage(iconURL, texture => appIcon = texture);
        if (bannerURL != "") GetImage(bannerURL, texture => appBanner = texture);
    }

    /// <summary>The video to show now, after the daily rotation; also picks the store link that belongs to it.</summary>
    public string GetVideoURL()
    {
        if (videoURLList.Count == 0) return videoURL;
        var day = DayNumber;
        if (lastCheck < day)
        {
            lastCheck = day;
            SetIndexVideoOnList();
        }
        var index = IndexWithinList();
        videoURL = videoURLList[index];
        // A link list shorter than the video list gives the videos past its end no link, not another game's.
        if (AndroidAppPackageList.Count > 0) AndroidAppPackage = index < AndroidAppPackageList.Count ? AndroidAppPackageList[index] : "";
        return videoURL;
    }

    /// <summary>Moves to the next video, wrapping to the first after the last.</summary>
    public void SetIndexVideoOnList()
    {
        var next = indexVideoOnList + 1;
        indexVideoOnList = next > videoURLList.Count - 1 ? 0 : next;
    }

    /// <summary>The desktop cannot launch another game by its package name, so none counts as installed.</summary>
    public bool CheckAppInstallation(string bundleId) => false;

    /// <summary>A stored index from a longer list of an earlier run starts this run's list over.</summary>
    int IndexWithinList()
    {
        var index = indexVideoOnList;
        if (index >= 0 && index < videoURLList.Count) return index;
        indexVideoOnList = 0;
        return 0;
    }
}
