/*
 * Checks how the bridge gates ads by passed levels, answers its callbacks and offers interstitials
 * to an idle player. ServiceRig supplies the bridge, and an ad controller when asked for one; that
 * controller records its calls and shows an ad only when the test marks it ready. A test steps or
 * runs the host so the bridge can start, calls the bridge, and plays the network's part by closing
 * ads or granting rewards. Results come from callback counts, recorded calls and log lines.
 */
using System.Numerics;
using Sleight.Engine;
using Torvane.Bridge;

namespace Sleight.Game.Tests.Services;

public class BridgeAdTests
{
    /// <summary>
    /// Both lambdas capture the same local, so Count reads the current total; returning the integer
    /// itself would freeze it at zero.
    /// </summary>
    static (GameEvent Event, Func<int> Count) Counted()
    {
        var count = 0;
        var e = new GameEvent();
        e.AddListener(() => count++);
        return (e, () => count);
    }

    /// <summary>
    /// The limit is inclusive: with 3 allowed, 2 passed levels are held back and 3 go through, and
    /// a limit of 0 lets a new player through.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(9, 3, true)]
    [InlineData(0, 0, true)]
    public void InterstitialsWaitForTheAllowedNumberOfPassedLevels(int passed, int allowed, bool forwarded)
    {
        using var rig = new ServiceRig(withAdController: true);
        rig.Host.Step();
        rig.ServiceHost.levelAllowADS = allowed;
        rig.LevelsPassed = passed;
        var (closed, closes) = Counted();

        var shown = rig.Bridge.ShowIntersitialAd(closed);

        // No ad is marked ready, so the answer is false whether or not the gate opens. Only the
        // recorded call tells the two apart, and the close callback runs once either way so that
        // the caller can go on.
        Assert.False(shown);
        Assert.Equal(1, closes());
        Assert.Equal(forwarded, rig.AdController!.Calls.Contains("interstitial"));
        // The line marks a request that was forwarded, not an ad that appeared.
        Assert.Equal(forwarded ? 1 : 0, rig.Count("=====Intersitial Show success!====="));
    }

    [Fact]
    public void TheGateReadsTheStoredLevelDefaultingToThree()
    {
        using var rig = new ServiceRig(withAdController: true);
        rig.Host.Step();
        rig.LevelsPassed = 2;
        Assert.Equal(3, rig.ServiceHost.levelAllowADS);
        // This call is made at 2 passed levels and must leave no record, so the one entry found
        // below belongs to the call at 3. Both also show that a null callback is accepted.
        rig.Bridge.ShowIntersitialAd(null);
        rig.LevelsPassed = 3;
        rig.Bridge.ShowIntersitialAd(null);

        Assert.Equal(["interstitial"], rig.AdController!.Calls);
    }

    [Fact]
    public void AShownInterstitialClosesOnceWhenTheNetworkSaysSo()
    {
        using var rig = new ServiceRig(withAdController: true);
        rig.Host.Step();
        rig.LevelsPassed = 5;
        rig.AdController!.InterstitialReady = true;
        var (closed, closes) = Counted();

        Assert.True(rig.Bridge.ShowIntersitialAd(closed));
        // While the ad is up its close callback must wait; running it early would let the game go
        // on behind the ad.
        Assert.Equal(0, closes());
        rig.AdController.CloseInterstitial();
        Assert.Equal(1, closes());
    }

    [Fact]
    public void WithoutAnAdControllerEveryAdClosesAtOnceAndNoRewardIsGiven()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();
        // Ten levels are well past the gate, so the missing controller is the only reason that no
        // ad shows.
        rig.LevelsPassed = 10;
        var (interClosed, interCloses) = Counted();
        var (rewarded, rewards) = Counted();
        var (rewardClosed, rewardCloses) = Counted();

        Assert.False(rig.Bridge.ShowIntersitialAd(interClosed));
        Assert.False(rig.Bridge.ShowRewardedAd(rewarded, rewardClosed));
        Assert.False(rig.Bridge.ShowRewardedAd(null, null));
        // Ten more steps would expose a callback that fires late or twice.
        rig.Host.Step(10);

        Assert.Equal(1, interCloses());
        Assert.Equal(1, rewardCloses());
        Assert.Equal(0, rewards());
        // Both rewarded requests log the line, including the one without callbacks.
        Assert.Equal(2, rig.Count("=====Rewarded Show success!====="));
    }

    [Fact]
    public void AWatchedRewardedAdRewardsAndClosesInTheNetworksOrder()
    {
        using var rig = new ServiceRig(withAdController: true);
        rig.Host.Step();
        rig.AdController!.RewardedReady = true;
        // One list serves both events, because separate counts could not show which came first.
        var order = new List<string>();
        var rewarded = new GameEvent();
        rewarded.AddListener(() => order.Add("reward"));
        var closed = new GameEvent();
        closed.AddListener(() => order.Add("close"));

        Assert.True(rig.Bridge.ShowRewardedAd(rewarded, closed));
        rig.AdController.GrantReward();
        rig.AdController.CloseRewarded();

        Assert.Equal(["reward", "close"], order);
    }

    [Fact]
    public void SharingAndSocialCallbacksRunOnceButRatingNeverRunsItsCallback()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();
        // One event is shared by all the calls. Sharing and the three social pages raise it four
        // times, while the null share and the rating add nothing.
        var (e, count) = Counted();

        rig.Bridge.ShareGame(e);
        rig.Bridge.ShowFacebook(e);
        rig.Bridge.ShowInstagram(e);
        rig.Bridge.ShowTwitter(e);
        rig.Bridge.ShareGame(null);
        rig.Bridge.RateGame(e);
        rig.Host.Step(3);

        Assert.Equal(4, count());
        Assert.Equal(1, rig.Review.Clients);
        foreach (var line in new[] { "=====Share Success=====", "=====Show Facebook Success=====", "=====Show Instagram Success=====",
                     "=====Show Twitter Success=====", "=====Rate Success=====" })
            Assert.Contains(line, rig.Log.Messages);
    }

    [Fact]
    public void TheOtherOperationsOnlyLogTheirLines()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();

        rig.Bridge.Moregames();
        rig.Bridge.ShowWebsite();
        rig.Bridge.ShowLeaderBoard();
        rig.Bridge.PublishHighScore(120);
        rig.Bridge.CheckTutComplete();
        rig.Bridge.ShowBannerAd();
        rig.Bridge.HideBannerAD();
        rig.Bridge.TrackingSnapchat(KeyTracking.COMPLETE_TUTORIAL);

        // Eight calls give seven lines, in call order: TrackingSnapchat writes none with this
        // prefix.
        Assert.Equal(["=====Show Moregames success!=====", "=====Show Website success!=====", "=====Show Leaderboard success!=====",
            "=====Publish Score:120Success=====", "=====Tuturial success!=====", "=====Banner Show success!=====",
            "=====Banner Hide success!====="], rig.Log.Messages.Where(m => m.StartsWith("=====", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnIdlePlayerIsOfferedAnInterstitialEachIdlePeriodAndTouchesRestartIt()
    {
        using var rig = new ServiceRig(withAdController: true);
        var ads = rig.AdController!;
        int Idle() => ads.Calls.Count(c => c == "idle");

        // The default period is 45 s, so nothing is offered at 44.9 and one offer has been made by
        // 45.1.
        rig.Host.RunFor(44.9);
        Assert.Equal(0, Idle());
        rig.Host.RunFor(0.2);
        Assert.Equal(1, Idle());

        // Sixty seconds pass here, enough for a second offer if the tap had not restarted the
        // count. The 15.2 s afterwards make 45.2 since the tap, and the offer comes.
        rig.Host.RunFor(30);
        rig.Host.Tap(Vector2.Zero);
        rig.Host.RunFor(30);
        Assert.Equal(1, Idle());
        rig.Host.RunFor(15.2);
        Assert.Equal(2, Idle());
    }

    [Fact]
    public void AShownIdleInterstitialRestartsThePeriodWhenItCloses()
    {
        using var rig = new ServiceRig(withAdController: true);
        var ads = rig.AdController!;
        ads.InterstitialReady = true;
        rig.Host.RunFor(45.1);
        Assert.Single(ads.Calls);

        // The period counts from the close, not from the offer. At the next check 64.8 s have
        // passed since the offer but only 44.8 since the close, so no new call is due until 0.4 s
        // later.
        rig.Host.RunFor(20);
        ads.CloseInterstitial();
        rig.Host.RunFor(44.8);
        Assert.Single(ads.Calls);
        rig.Host.RunFor(0.4);
        Assert.Equal(2, ads.Calls.Count);
    }

    [Fact]
    public void TheIdlePeriodComesFromTheStoredValue()
    {
        using var rig = new ServiceRig(withAdController: true);
        // The value is stored before the first step, so the bridge finds it when it starts.
        rig.Host.Preferences.SetFloat("TimeIntersitialIdle", 10);
        rig.Host.RunFor(10.1);

        Assert.Equal(10, rig.Bridge.TimeIntersitialIdle);
        Assert.Single(rig.AdController!.Calls);
    }

    [Fact]
    public void ASecondBridgeDestroysItsOwnObjectAndTheFirstStays()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();
        var second = new GameObject("Second").AddComponent<BridgeController>();
        // The duplicate is checked after a step, which gives it the chance to start and remove
        // itself. The static instance must still be the first bridge.
        rig.Host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(rig.Bridge, BridgeController.instance);
    }
}
