/*
 * Wires its buttons once, in Start, to handlers that look the bridge up again at each click, so
 * without a bridge a click requests nothing. The banner handlers write their message straight
 * after the call; the full-screen ones write it only when the callback they hand over is run.
 */
using System.Globalization;
using Sleight.Engine;
using Torvane.Bridge;

namespace Sleight.Game;

/// <summary>The testers' ad screen: four buttons that ask the service bridge for each kind of ad, and what came back.</summary>
public sealed class TestManager : Behaviour
{
    public Button? _showbanner;
    public Button? _hidebanner;
    public Button? _inter;
    public Button? _reward;
    public TextLabel? mess;

    protected override void Start()
    {
        Log.Info("Country : " + RegionInfo.CurrentRegion.EnglishName);
        _showbanner?.OnClick.AddListener(() =>
        {
            BridgeController.instance?.ShowBannerAd();
            Show("Showbanerr");
        });
        _hidebanner?.OnClick.AddListener(() =>
        {
            BridgeController.instance?.HideBannerAD();
            Show("HideBanner");
        });
        _inter?.OnClick.AddListener(() => BridgeController.instance?.ShowIntersitialAd(Callbacks.Of(() => Show("Show Inter"))));
        _reward?.OnClick.AddListener(() => BridgeController.instance?.ShowRewardedAd(Callbacks.Of(() => Show("Show reward")), null));
    }

    void Show(string message)
    {
        // An ad can answer long after the click, so the label is checked at write time.
        if (mess) mess!.Text = message;
    }
}
