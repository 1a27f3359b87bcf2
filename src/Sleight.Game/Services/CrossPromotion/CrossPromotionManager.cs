using System.Numerics;
using Sleight.Engine;
using Sleight.Game;
using Sleight.Game.Services;

namespace Torvane.CrossPromotion;

/// <summary>
/// Puts the promotion of our other games on the game screen: a video panel at start and at the end of a level, the
/// banner in the settings panel, the icon on the menu and, at the end of a level, an icon and a banner. Every
/// placement hides itself while promotion is off or its picture has not arrived; a tap opens the promoted game's page.
/// </summary>
public sealed class CrossPromotionManager : Behaviour
{
    [ThreadStatic] static CrossPromotionManager? current;

    public Image? sprBannerSetting;
    public PromoVideoPlayer? videoPlayer;
    public PromoVideoPlayer? videoPlayerEndGame;

    /// <summary>The icon on the menu, and the icon and banner beside the end-of-level video; their parents are shown and hidden.</summary>
    public Image? iconMenu;
    public Image? iconEndGame;
    public Image? bannerEndGame;

    readonly PromoSprites sprites = new();
    PixelImage? menuIconFor;
    bool menuIconSeen;

    // A game opened straight on a page starts before its configuration arrives: the start video waits for it once.
    bool startReady, startShown;

    public static CrossPromotionManager? instance => Singletons.Of(current);

    static CrossPromotionController? Controller => CrossPromotionController.instance;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this)) Destroy(GameObject);
    }

    protected override void Start()
    {
        if (current != this || !videoPlayer || !videoPlayerEndGame) return;
        SetPanel(videoPlayer, false);
        SetPanel(videoPlayerEndGame, false);
        startReady = true;
        startShown = Controller is { EnableCrossPromotion: true };
        ShowVideo111();
    }

    /// <summary>The menu icon follows the switches and shows once its picture arrives; checked without allocating.</summary>
    protected override void Update()
    {
        if (Controller is not { } controller) return;
        if (controller.EnableCrossPromotion && !startShown && startReady)
        {
            startShown = true;
            ShowVideo111();
        }
        if (!iconMenu || (controller.appIcon == menuIconFor && controller.EnableCrossPromotion == menuIconSeen)) return;
        menuIconFor = controller.appIcon;
        menuIconSeen = controller.EnableCrossPromotion;
        if (menuIconSeen && controller.EnableIconOnMenu != 0) ShowIcon(iconMenu!);
        else SetParent(iconMenu, false);
    }

    public void ShowVideo111()
    {
        if (!videoPlayer) return;
        if (Controller is not { EnableCrossPromotion: true } controller)
        {
            SetPanel(videoPlayer, false);
            return;
        }
        if (controller.EnableVideoOnStart != 0) ShowVideo(controller, videoPlayer!);
    }

    public void _ShowVideoEndGame()
    {
        ShowEndGamePictures();
        if (!videoPlayerEndGame || videoPlayerEndGame!.GameObject.ActiveInHierarchy) return;
        if (Controller is not { EnableCrossPromotion: true } controller) SetPanel(videoPlayerEndGame, false);
        else if (controller.EnableVideoOnEndgame != 0) ShowVideo(controller, videoPlayerEndGame);
    }

    public void _ShowBannerInSettings()
    {
        if (!sprBannerSetting || sprBannerSetting!.GameObject.ActiveInHierarchy) return;
        if (Controller is not { EnableCrossPromotion: true } controller) sprBannerSetting.GameObject.SetActive(false);
        else if (controller.EnableBannerOnSetting != 0) ShowBanner(controller, sprBannerSetting);
    }

    /// <summary>Fills <paramref name="icon"/> with the promoted game's icon and shows its parent; hides it while there is none.</summary>
    public void ShowIcon(Image icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        Log.Info("Show Icon");
        if (Controller?.appIcon is not { } texture)
        {
            Log.Info("No Icon");
            SetParent(icon, false);
            return;
        }
        ChooseLinkIfNone();
        icon.Sprite = sprites.Of(texture);
        SetParent(icon, true);
    }

    public void clickCrossPromotionGame()
    {
        if (Controller is not { } controller || controller.AndroidAppPackage == "") return;
        controller.SetIndexVideoOnList();
        GameServices.Of(World).Links.Open(controller.AndroidAppPackage);
        Torvane.Bridge.BridgeController.instance?.TrackingDataGame("cross_promotion");
    }

    public void _PressedCloseVideoMain() => SetPanel(videoPlayer, false);

    public void _PressedCloseVideoEndGame()
    {
        SetPanel(videoPlayerEndGame, false);
        SetParent(iconEndGame, false);
        if (bannerEndGame) bannerEndGame!.GameObject.SetActive(false);
    }

    void ShowEndGamePictures()
    {
        var controller = Controller;
        var on = controller is { EnableCrossPromotion: true };
        if (iconEndGame)
        {
            if (on && controller!.EnableIconOnEndgame != 0) ShowIcon(iconEndGame!);
            else SetParent(iconEndGame, false);
        }
        if (bannerEndGame)
        {
            if (on && controller!.EnableBannerOnEndGame != 0) ShowBanner(controller, bannerEndGame!);
            else bannerEndGame!.GameObject.SetActive(false);
        }
    }

    void ShowBanner(CrossPromotionController controller, Image banner)
    {
        Log.Info("Show Banner Cross");
        if (controller.appBanner is not { } texture)
        {
            Log.Info("No Banner Cross");
            banner.GameObject.SetActive(false);
            return;
        }
        ChooseLinkIfNone();
        banner.Sprite = sprites.Of(texture);
        banner.GameObject.SetActive(true);
    }

    void ShowVideo(CrossPromotionController controller, PromoVideoPlayer player)
    {
        var url = controller.GetVideoURL();
        var reachable = CheckInternet.instance?.CheckConnectInternet(false) ?? true;
        if (url == "" || !reachable || !player.CanPlay)
        {
            Log.Info("No Video");
            SetPanel(player, false);
            return;
        }
        Log.Info("Video");
        SetPanel(player, true);
        player.url = url;
        controller.GetVideo(url, path =>
        {
            if (player && player.IsActiveAndEnabled && player.url == url) player.Play(path);
        });
    }

    /// <summary>A picture shown before any video was chosen takes the current video's link, so a tap on it leads somewhere.</summary>
    static void ChooseLinkIfNone()
    {
        if (Controller is { AndroidAppPackage: "" } controller) controller.GetVideoURL();
    }

    static void SetPanel(PromoVideoPlayer? player, bool active)
    {
        if (player && player!.Transform.Parent is { } panel) panel.GameObject.SetActive(active);
    }

    static void SetParent(Image? image, bool active)
    {
        if (image && image!.Transform.Parent is { } parent) parent.GameObject.SetActive(active);
    }

    /// <summary>One centred sprite per downloaded picture, so showing a placement again makes no new texture.</summary>
    sealed class PromoSprites
    {
        readonly Dictionary<PixelImage, Sprite> made = new(ReferenceEqualityComparer.Instance);

        public Sprite Of(PixelImage texture)
        {
            if (!made.TryGetValue(texture, out var sprite))
            {
                sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f), AssetStore.AuthoredPixelsPerUnit);
                made[texture] = sprite;
            }
            return sprite;
        }
    }
}
