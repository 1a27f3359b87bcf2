/*
 * Acts as an ad SDK behind IMediationSdk, answering through callbacks as a real one would. LoadAd
 * takes a format's Slot from empty through loading to ready; ShowAd uses the ad up and hands its
 * creative to the scene's overlay, whose actions come back as click, reward and dismissal events.
 * The banner runs apart: CreateBanner starts an endless refresh loop, while ShowBanner and
 * HideBanner decide whether its latest creative is drawn. EvenShare counters choose which loads,
 * displays and dismissals fail, so equal settings and requests give equal runs.
 */
using System.Collections;
using System.Globalization;
using Sleight.Engine;
using Sleight.Game.Settings;

namespace Sleight.Game.Services;

/// <summary>
/// The desktop's own ad network: it serves house ads for our other games and has the running scene's
/// <see cref="HouseAdOverlay"/> and <see cref="HouseAdBanner"/> draw them. Fill, load time, error codes, display
/// failures and lost dismissals follow the ad settings, so every path of the ad code can be played by hand. Its
/// timers run on real time, as an SDK's would.
/// </summary>
public sealed class HouseAdNetwork : Behaviour, IMediationSdk
{
    public const string NetworkName = "House";
    static readonly AdReward Reward = new("reward", 1);

    public List<HouseAdCreative> creatives = new();

    readonly Slot interstitial = new(AdFormat.Interstitial), rewarded = new(AdFormat.Rewarded), rewardedInterstitial = new(AdFormat.RewardedInterstitial);
    readonly EvenShare bannerFill = new();
    int bannerServed;
    HouseAdOverlay? overlay;
    HouseAdBanner? banner;
    /// <summary>
    /// Empty until CreateBanner has run; it also marks that the refresh loop has been started.
    /// </summary>
    string bannerUnit = "";
    Color bannerBackground;
    /// <summary>
    /// Null until the first successful banner load. A failed refresh leaves the previous creative
    /// in place.
    /// </summary>
    HouseAdCreative? bannerCreative;
    /// <summary>
    /// Records that the banner is wanted, not that it is drawn: it can be true before a creative or
    /// a strip exists, and the banner then appears once both do.
    /// </summary>
    bool bannerVisible;

    public event Action? Initialized;

    public AdCallbacks Banner { get; } = new();
    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks Rewarded { get; } = new();
    public AdCallbacks RewardedInterstitial { get; } = new();

    AdNetworkSettings Settings => GameServices.Of(World).Settings.Ads;

    /// <summary>The key is only checked for presence: the house network serves whoever asks.</summary>
    public void SetSdkKey(string sdkKey)
    {
        if (sdkKey.Length == 0) Log.Warning("House ads: no SDK key was given.");
    }

    public void InitializeSdk() => StartCoroutine(AnswerInitialized());

    IEnumerator AnswerInitialized()
    {
        // Waiting a frame keeps Initialized from being raised inside the caller's own
        // InitializeSdk call.
        yield return null;
        Initialized?.Invoke();
    }

    public void ShowMediationDebugger()
    {
        var s = Settings;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "House ads: {0} creatives; fill {1}, load {2} s, error {3}; display failures {4} (error {5}); lost dismissals {6}",
            creatives.Count, s.FillRate, s.LoadLatencySeconds, s.ErrorCode, s.DisplayFailureRate, s.DisplayErrorCode, s.DismissLossRate));
    }

    public void CreateBanner(string adUnitId, BannerPosition position, Color background)
    {
        // A second call is ignored, since it would start a second refresh loop.
        if (bannerUnit.Length > 0) return;
        if (position != BannerPosition.BottomCenter) Log.Warning($"House ads: banners show at the bottom centre, not {position}.");
        bannerUnit = adUnitId;
        bannerBackground = background;
        StartCoroutine(RefreshBanner());
    }

    public void ShowBanner(string adUnitId)
    {
        bannerVisible = true;
        PresentBanner();
    }

    public void HideBanner(string adUnitId)
    {
        bannerVisible = false;
        FindBanner()?.Hide();
    }

    public void LoadAd(AdFormat format, string adUnitId)
    {
        // A request during a load or with an ad ready is dropped without a callback of its own.
        // Banner has no slot and is dropped too.
        if (SlotOf(format) is not { } slot || slot.Loading || slot.Ready) return;
        slot.Loading = true;
        StartCoroutine(Load(slot, adUnitId));
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => SlotOf(format) is { Ready: true };

    public void ShowAd(AdFormat format, string adUnitId)
    {
        if (SlotOf(format) is not { } slot) return;
        var callbacks = CallbacksOf(format);
        var info = Info(adUnitId, slot.Creative);
        // The first reason that applies wins. These refusals leave Ready as it was, so an ad that
        // was loaded can still be shown later.
        var refusal = !slot.Ready ? new AdError((int)AdErrorCode.NotReady, "no ad is loaded")
            : Showing ? new AdError((int)AdErrorCode.AlreadyShowing, "another ad is on screen")
            : FindOverlay() is null ? new AdError((int)AdErrorCode.Unavailable, "this scene has nothing to draw the ad on")
            : null;
        if (refusal is null)
        {
            // From here the ad is spent, even if the display fails. Only shows that get this far
            // count towards the failure share: at 0.25, three go up and the fourth fails.
            slot.Ready = false;
            if (slot.DisplayFailure.Next(Settings.DisplayFailureRate)) refusal = new AdError(Settings.DisplayErrorCode, "the ad could not be displayed");
        }
        if (refusal is not null)
        {
            callbacks.RaiseDisplayFailed(adUnitId, refusal, info);
            return;
        }

        slot.Showing = true;
        var seconds = (float)(format == AdFormat.Interstitial ? Settings.InterstitialCloseDelaySeconds : Settings.RewardedSeconds);
        // An interstitial gets no reward action, so none can be raised for it.
        Action? onReward = format == AdFormat.Interstitial ? null : () => callbacks.RaiseRewardReceived(adUnitId, Reward, info);
        // Both are set by now: FindOverlay filled the field during the checks above, and Load
        // stores a creative whenever it sets Ready.
        overlay!.ShowFullScreen(slot.Creative!, seconds, () => callbacks.RaiseClicked(adUnitId, info), onReward,
            () => Dismissed(slot, callbacks, adUnitId, info));
        callbacks.RaiseDisplayed(adUnitId, info);
        callbacks.RaiseRevenuePaid(adUnitId, info);
    }

    /// <summary>A banner strip that has just started shows the banner when it is already due.</summary>
    internal void Attach(HouseAdBanner arrived)
    {
        banner = arrived;
        if (bannerVisible) PresentBanner();
    }

    bool Showing => interstitial.Showing || rewarded.Showing || rewardedInterstitial.Showing;

    IEnumerator Load(Slot slot, string unit)
    {
        yield return new WaitForSecondsRealtime((float)Settings.LoadLatencySeconds);
        // Cleared before any callback, so that a failure handler asking for another load at once
        // is not turned away.
        slot.Loading = false;
        var callbacks = CallbacksOf(slot.Format);
        // The creative count is tested first: it keeps NextCreative from dividing by zero and
        // leaves the fill share untouched. At a fill rate of 0.5 the first request fails, the
        // second succeeds, and so on.
        if (creatives.Count == 0 || !slot.Fill.Next(Settings.FillRate))
        {
            callbacks.RaiseLoadFailed(unit, new AdError(Settings.ErrorCode, "the house network has no ad for this request"));
            yield break;
        }
        // Ready and the creative are in place before Loaded is raised, so its handler can show the
        // ad straight away.
        slot.Ready = true;
        slot.Creative = NextCreative(ref slot.Served);
        callbacks.RaiseLoaded(unit, Info(unit, slot.Creative));
    }

    /// <summary>The banner loads at once and again every refresh period, whether or not it is showing.</summary>
    IEnumerator RefreshBanner()
    {
        while (true)
        {
            // Settings are read anew on each pass, so a change takes effect in the next round. A
            // full round lasts the load latency plus the refresh period.
            yield return new WaitForSecondsRealtime((float)Settings.LoadLatencySeconds);
            if (creatives.Count > 0 && bannerFill.Next(Settings.FillRate))
            {
                // Stored before Loaded is raised, because a handler may call ShowBanner at once
                // and should get the new creative.
                bannerCreative = NextCreative(ref bannerServed);
                Banner.RaiseLoaded(bannerUnit, Info(bannerUnit, bannerCreative));
                if (bannerVisible) PresentBanner();
                Banner.RaiseRevenuePaid(bannerUnit, Info(bannerUnit, bannerCreative));
            }
            else
            {
                Banner.RaiseLoadFailed(bannerUnit, new AdError(Settings.ErrorCode, "the house network has no banner for this request"));
            }
            yield return new WaitForSecondsRealtime((float)Settings.BannerRefreshSeconds);
        }
    }

    void PresentBanner()
    {
        if (bannerCreative is not { } creative) return;
        // Captured with this creative, so a click reports the one on the strip even if another has
        // been loaded since.
        var info = Info(bannerUnit, creative);
        FindBanner()?.Show(creative, bannerBackground, () => Banner.RaiseClicked(bannerUnit, info));
    }

    void Dismissed(Slot slot, AdCallbacks callbacks, string unit, AdInfo info)
    {
        // Cleared before Hidden is raised, because a close callback may show the next ad at once
        // and would be refused as already showing. It is cleared for a lost dismissal too: only
        // the report is withheld, and MaxController's timeout then lets the game go on.
        slot.Showing = false;
        if (slot.DismissLoss.Next(Settings.DismissLossRate))
        {
            Log.Warning($"House ads: the dismissal of the {slot.Format} is lost, as the settings ask.");
            return;
        }
        callbacks.RaiseHidden(unit, info);
    }

    /// <summary>Each format goes round the creatives on its own from its own start, so a refreshed banner always changes.</summary>
    HouseAdCreative NextCreative(ref int served) => creatives[served++ % creatives.Count];

    HouseAdOverlay? FindOverlay()
    {
        // The cached overlay is looked up again once it is destroyed or inactive, as after a scene
        // change. The result is null when no active one exists.
        if (!overlay || !overlay!.IsActiveAndEnabled) overlay = World.FindAll<HouseAdOverlay>().FirstOrDefault(o => o.IsActiveAndEnabled);
        return overlay;
    }

    HouseAdBanner? FindBanner()
    {
        if (!banner || !banner!.IsActiveAndEnabled) banner = World.FindAll<HouseAdBanner>().FirstOrDefault(b => b.IsActiveAndEnabled);
        return banner;
    }

    static AdInfo Info(string unit, HouseAdCreative? creative) => new(unit, NetworkName, creative?.id ?? "", 0);

    Slot? SlotOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitial,
        AdFormat.Rewarded => rewarded,
        AdFormat.RewardedInterstitial => rewardedInterstitial,
        _ => null,
    };

    AdCallbacks CallbacksOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        _ => Banner,
    };

    /// <summary>One full-screen format: at most one ad loading or loaded, whether it is on screen, and its shares.</summary>
    sealed class Slot(AdFormat format)
    {
        public AdFormat Format { get; } = format;
        /// <summary>
        /// Loading and Ready are never true together, but either can be true while Showing is,
        /// since the next ad may load behind the one on screen.
        /// </summary>
        public bool Loading, Ready, Showing;
        public HouseAdCreative? Creative;
        /// <summary>
        /// The format's number is the starting offset: with three creatives, a start of 1 gives
        /// indexes 1, 2, 0, 1.
        /// </summary>
        public int Served = (int)format;
        /// <summary>
        /// Separate counters, so that a failed load does not shift which display fails or which
        /// dismissal is lost.
        /// </summary>
        public readonly EvenShare Fill = new(), DisplayFailure = new(), DismissLoss = new();
    }
}
