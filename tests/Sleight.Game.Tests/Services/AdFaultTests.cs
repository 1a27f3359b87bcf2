/*
 * Plays level 6 against a simulated ad network, with and without faults, and checks when the
 * player gets control back. A test creates a Game for one fault, or null for the default network,
 * taps buttons at their scene positions and lets ads run on the manual clock. Until acts as the
 * impatient player who closes ads and waits for a condition, whereas Run only passes time and
 * leaves an ad alone. Outcomes are read from the level flow, the home screen, the ad overlay and
 * the log.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;

namespace Sleight.Game.Tests.Services;

/// <summary>
/// The shipped game scene with its house ads, played by a player who closes every ad as soon as it lets them: under
/// each fault of the ad network the hint, next-level and back buttons come back.
/// </summary>
public class AdFaultTests
{
    const double Frame = 1 / 60.0;
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    public enum Fault { NoFill, SlowLoads, DisplayFailure, LostDismissal }

    public enum Press { Hint, Next, Back }

    /// <summary>
    /// Each fault pushes one setting to an extreme so that it does not depend on chance: a fill
    /// rate of 0 never fills, and a failure or loss rate of 1 always strikes. Null, or a fault not
    /// listed here, gets the default network.
    /// </summary>
    static AdNetworkSettings With(Fault? fault) => fault switch
    {
        Fault.NoFill => new AdNetworkSettings { FillRate = 0 },
        Fault.SlowLoads => new AdNetworkSettings { LoadLatencySeconds = 60 },
        Fault.DisplayFailure => new AdNetworkSettings { DisplayFailureRate = 1 },
        Fault.LostDismissal => new AdNetworkSettings { DismissLossRate = 1 },
        _ => new AdNetworkSettings(),
    };

    /// <summary>Level 6 of chapter 0 with five levels passed, so hints are paid and interstitials allowed.</summary>
    sealed class Game : IDisposable
    {
        readonly ManualClock clock = new();
        readonly MemoryPreferenceStore prefs = new();
        public readonly LogCapture Log = Engine.Log.Capture();
        public readonly World World;

        public Game(Fault? fault)
        {
            // The preferences must be complete before GameWorld.Open below, which starts the game
            // from them.
            prefs.SetInt("firstLogin", 1);
            prefs.SetInt("totalLevelPass", 5);
            prefs.SetString("chapter 0", """{"isUnlocked":true,"highestLevelPassInChapter":5}""");
            // Every tutorial seen: the next level's own tutorial would hide the hint button these tests watch.
            foreach (var tutorial in Tutorials.All) prefs.SetInt(tutorial.Key, 2);
            var store = new AssetStore(Content);
            var services = GameServices.Headless(GameServices.BundledRemoteValues(), new GameSettings { Ads = With(fault) });
            (World, _, _) = GameWorld.Open(clock, prefs, "6", store, store, services);
            // With the default network a rewarded ad is ready by the end of this wait: the hint
            // test taps at once and expects it on screen.
            Run(1.5);
        }

        public LevelCtrll Flow => LevelCtrll.instance!;
        public HomeCtrll Home => HomeCtrll.instance!;
        /// <summary>
        /// Single also insists that the world holds exactly one overlay.
        /// </summary>
        public HouseAdOverlay Overlay => World.FindAll<HouseAdOverlay>().Single();
        public GameObject HintButton => Home.animHint!.GameObject;
        public GameObject NextButton => Flow.animNext!.GameObject;
        public GameObject BackButton => World.Find("Back Button") ?? throw new InvalidOperationException("no back button");
        public bool AdUp => Overlay.IsShowingFullScreen;

        public void Run(double seconds)
        {
            for (var t = 0.0; t < seconds - 1e-9; t += Frame) Step();
        }

        public void Step()
        {
            clock.Advance(Frame);
            World.Step();
        }

        public void Tap(GameObject target)
        {
            var p = target.Transform.Position;
            World.Input.Source = new ScriptedInput().Tap(new Vector2(p.X, p.Y));
            Run(0.1);
        }

        /// <summary>Plays on as a player would, closing an ad the moment it can be closed, until the condition holds.</summary>
        public double Until(Func<bool> condition, double seconds)
        {
            // The wait is taken from the world's clock because t counts one frame a pass, while a
            // Tap inside the loop runs six more. The result can therefore slightly exceed the
            // limit.
            var start = World.Time.RealtimeSinceStartup;
            for (var t = 0.0; t < seconds && !condition(); t += Frame)
            {
                // An ad can be up before it may be closed, so the tap waits for the close button
                // to appear.
                if (AdUp && Overlay.closeButton!.ActiveInHierarchy) Tap(Overlay.closeButton);
                Step();
            }
            Assert.True(condition(), "the screen never came back");
            return World.Time.RealtimeSinceStartup - start;
        }

        public void Dispose()
        {
            Log.Dispose();
            prefs.Dispose();
        }
    }

    /// <summary>
    /// Four faults by three buttons give twelve cases. A new enum member joins in by itself, but
    /// without its own arm in With or in the test's switch it would check next to nothing.
    /// </summary>
    public static TheoryData<Fault, Press> EveryFaultAndButton()
    {
        var data = new TheoryData<Fault, Press>();
        foreach (var fault in Enum.GetValues<Fault>())
        foreach (var press in Enum.GetValues<Press>())
            data.Add(fault, press);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryFaultAndButton))]
    public void EveryButtonComesBackWhateverTheAdNetworkDoes(Fault fault, Press press)
    {
        using var game = new Game(fault);
        // An ad whose dismissal is lost holds the screen until the ad controller stops waiting for it.
        const double bound = 35;
        switch (press)
        {
            case Press.Hint:
                game.Tap(game.HintButton);
                Assert.True(game.Flow.isBusyClick);
                // The hint has to be released by HintGuardSeconds at the latest; the 0.2 s is
                // slack for frames and taps.
                game.Until(() => !game.Flow.isBusyClick && !game.AdUp, LevelCtrll.HintGuardSeconds + 0.2);
                Assert.True(game.HintButton.ActiveInHierarchy);
                Assert.False(game.Flow.CurrentLevelObject!.GetComponent<CurrentLevel>()!.baseLevel.isUsedHint);
                // A visible button might still be dead. Counting the request lines before and
                // after a second tap proves that it asks for an ad again.
                var asked = game.Log.Messages.Count(m => m == "=====Rewarded Show success!=====");
                game.Tap(game.HintButton);
                Assert.Equal(asked + 1, game.Log.Messages.Count(m => m == "=====Rewarded Show success!====="));
                break;
            case Press.Next:
                // The win is triggered directly, so the level need not be played to reach the next
                // button.
                game.Flow.Win();
                game.Flow.ActiveTextWin(true);
                game.Run(31);
                Assert.True(game.NextButton.ActiveInHierarchy);
                game.Tap(game.NextButton);
                // Both must hold together: the next level is open and no ad covers it.
                game.Until(() => game.Flow.currentLevel == 7 && !game.AdUp, bound);
                Assert.True(game.HintButton.ActiveInHierarchy);
                Assert.False(game.NextButton.ActiveSelf);
                break;
            case Press.Back:
                game.Run(31);
                game.Tap(game.BackButton);
                game.Until(() => game.Home.objViewChapter!.ActiveInHierarchy && !game.AdUp, bound);
                Assert.Null(game.Flow.CurrentLevelObject);
                break;
        }
        // The faults are expected conditions, so handling them must not log an error.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AWatchedRewardedAdGrantsTheHintWhenItsCountdownEnds()
    {
        using var game = new Game(null);
        var level = game.Flow.CurrentLevelObject!.GetComponent<CurrentLevel>()!;

        game.Tap(game.HintButton);
        Assert.True(game.AdUp);
        Assert.Equal("Reward in 8", game.Overlay.timer!.Text);
        // The tap has used up to 0.1 s of the eight. Another 7.7 gives at most 7.8, just short of
        // the reward, and 0.4 more passes it.
        game.Run(7.7);
        Assert.False(level.baseLevel.isUsedHint);
        game.Run(0.4);
        Assert.True(level.baseLevel.isUsedHint);
        Assert.False(game.HintButton.ActiveSelf);

        // The reward is granted while the ad is still up; the hint itself is looked for only after
        // the ad is closed.
        game.Tap(game.Overlay.closeButton!);
        Assert.False(game.AdUp);
        Assert.True(level.baseLevel.objHint!.ActiveInHierarchy);
        // The slice keeps the last four characters, so a tracking line has to end in "hint".
        Assert.Contains("hint", game.Log.Messages.Where(m => m.StartsWith("=====TrackingDataGame", StringComparison.Ordinal)).Select(m => m[^4..]));
    }

    [Fact]
    public void AnInterstitialAfterALevelOpensTheNextLevelWhenItIsClosed()
    {
        using var game = new Game(null);
        game.Flow.Win();
        game.Flow.ActiveTextWin(true);
        game.Run(31);

        game.Tap(game.NextButton);
        Assert.True(game.AdUp);
        // The level must not change underneath the ad; closing it is what moves the game on.
        Assert.Equal(6, game.Flow.currentLevel);
        var waited = game.Until(() => game.Flow.currentLevel == 7, 5);

        // Until closes the ad at its first chance, so this is mostly the ad's close delay, plus
        // the tap and a few frames.
        Assert.InRange(waited, 2.8, 3.5);
        Assert.False(game.AdUp);
        Assert.True(game.World.FindAll<HouseAdBanner>().Single().IsShowing);
    }

    [Fact]
    public void PressingNextAgainAfterALostDismissalMovesOnOnceOnly()
    {
        using var game = new Game(Fault.LostDismissal);
        game.Flow.Win();
        game.Flow.ActiveTextWin(true);
        game.Run(31);
        game.Tap(game.NextButton);
        // By now the close button is available. The tap takes the ad away, but its dismissal is
        // never reported, so the level stays at 6.
        game.Run(3.2);
        game.Tap(game.Overlay.closeButton!);
        Assert.Equal(6, game.Flow.currentLevel);

        game.Tap(game.NextButton);
        Assert.Equal(7, game.Flow.currentLevel);
        // The first press is still unanswered when the second one moves on. These 30 s give it
        // time to be settled late, which must not carry the game to level 8.
        game.Run(30);
        Assert.Equal(7, game.Flow.currentLevel);
    }
}
