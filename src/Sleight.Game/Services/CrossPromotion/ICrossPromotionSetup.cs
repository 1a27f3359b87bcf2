namespace Sleight.Game.Services;

/// <summary>Takes the cross-promotion placements of the remote configuration, in the order the configuration hands them over.</summary>
public interface ICrossPromotionSetup
{
    void SetUrl(string iconUrl, string bannerUrl, string videoUrl, string androidApp, string iosApp,
        int startShowVideo, int endgameShowVideo, int menuShowIcon, int endgameShowIcon,
        int settingShowBanner, int endgameShowBanner, int enableCrossPromotion);
}
