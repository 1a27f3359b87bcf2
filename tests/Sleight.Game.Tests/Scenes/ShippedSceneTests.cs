/*
 * Loads the shipped scenes from disk and plays them by stepping a manual clock. One theory opens
 * each scene file by itself for three steps; the other tests use Run, which seeds in-memory
 * preferences, opens the whole game and moves clock and world on together, a sixtieth of a second
 * at a time. A test that names a page starts there, while one that starts in the loader must call
 * UntilGame before it reads the game's controllers. Taps are scripted input at a transform's
 * position, and results are read from the static controller instances and the stored preferences.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game.Tests;

/// <summary>The shipped scene files, loaded and played headless on the real content folder.</summary>
public class ShippedSceneTests
{
    const double Frame = 1 / 60.0;
    /// <summary>
    /// The search starts at the test binaries' folder, so the tests do not depend on the working
    /// directory.
    /// </summary>
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    public static TheoryData<string> SceneFiles()
    {
        var data = new TheoryData<string>();
        // Only the bare file name becomes the test argument, and the test joins it to Content
        // again. Ordinal sorting keeps the order of cases the same on every file system.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void EverySceneLoadsAndStartsWithoutAnError(string file)
    {
        using var host = new HeadlessHost();
        // Capture starts before anything is loaded, so errors from reading the scene count as well
        // as those from its first three steps.
        using var log = Engine.Log.Capture();
        var store = new AssetStore(Content);
        host.World.Assets = store;
        host.World.AddSystem(GameServices.Headless());
        var loader = GameWorld.CreateLoader(Content);
        host.World.AddSystem(SceneManager.FromContent(Content, [GameWorld.LoadingScene, GameWorld.GameScene], loader, store));
        loader.LoadScene(Path.Combine(Content, "scenes", file), host.World, store);
        host.Step(3);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>The game as a player starts it: the loader, then the game scene.</summary>
    sealed class Run : IDisposable
    {
        readonly ManualClock clock = new();
        public readonly MemoryPreferenceStore Prefs = new();
        /// <summary>
        /// Field initializers run before the constructor body, so the log is already being captured
        /// when GameWorld.Open starts loading.
        /// </summary>
        public readonly LogCapture Log = Engine.Log.Capture();
        public readonly World World;
        public readonly SceneManager Scenes;

        public Run(Action<MemoryPreferenceStore>? progress = null, string? page = null)
        {
            // Saved progress has to be written before the world opens, so that startup code finds
            // it as it would on a returning player's device.
            progress?.Invoke(Prefs);
            var store = new AssetStore(Content);
            (World, Scenes, _) = GameWorld.Open(clock, Prefs, page, store, store, GameServices.Headless());
        }

        public void Step(double seconds)
        {
            // Adding sixtieths gathers rounding error; without the 1e-9 margin a sum that lands
            // just under the target would run one frame too many. Step(0.1) is six frames.
            for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            {
                // The clock moves first, so the world's step sees the new time.
                clock.Advance(Frame);
                World.Step();
            }
        }

        /// <summary>Steps until the game scene runs; the loader reads it from disk on another thread.</summary>
        public void UntilGame()
        {
            var wall = System.Diagnostics.Stopwatch.StartNew();
            // The limit is in real time because the loading thread does not follow the manual
            // clock. The sleep gives that thread room to work, and after 20 seconds the assertion
            // below fails instead of the loop hanging.
            while (Scenes.ActiveSceneName != GameWorld.GameScene && wall.Elapsed.TotalSeconds < 20)
            {
                Step(Frame);
                Thread.Sleep(1);
            }
            Assert.Equal(GameWorld.GameScene, Scenes.ActiveSceneName);
            // Half a second more lets the game scene get through its first frames before a test
            // looks at it.
            Step(0.5);
        }

        public void Tap(Transform target)
        {
            // The position is read once, at the call, so the target should have stopped moving.
            // The 0.3 s that follow cover the tap and the animation it starts.
            var p = target.Position;
            World.Input.Source = new ScriptedInput().Tap(new Vector2(p.X, p.Y));
            Step(0.3);
        }

        public void Dispose()
        {
            Log.Dispose();
            Prefs.Dispose();
        }
    }

    [Fact]
    public void TheFirstRunGoesFromTheLoaderIntoChapterZeroWithTheServicesKept()
    {
        using var run = new Run();
        Assert.Equal(GameWorld.LoadingScene, run.Scenes.ActiveSceneName);
        run.UntilGame();

        Assert.NotNull(BridgeController.instance);
        Assert.NotNull(TorvaneMobileAds.ServiceController.instance);
        Assert.NotNull(TorvaneMobileAds.ServiceController.instance!.Communnity);
        run.Step(0.1);
        // Exactly one of each service may be left after both scenes have loaded; a missing one
        // fails as surely as a duplicate.
        Assert.Single(run.World.FindAll<BridgeController>());
        Assert.Single(run.World.FindAll<TorvaneMobileAds.ServiceController>());
        // The rating flow still has its controller: the game scene's second copy must not take its place and vanish.
        Assert.Same(TorvaneMobileAds.ServiceController.instance!.GameObject,
            TorvaneMobileAds.RateController.instance?.GameObject.GetComponentInParent<TorvaneMobileAds.ServiceController>()?.GameObject);
        Assert.NotNull(CheckInternet.instance);
        Assert.Equal(5f, Camera.MainOf(run.World)!.OrthographicSize, 3);

        var game = GameManager.instance!;
        var flow = LevelCtrll.instance!;
        var home = HomeCtrll.instance!;
        Assert.Equal(1, run.Prefs.GetInt("firstLogin", 0));
        Assert.Equal(0, flow.cacheInfoChapter.Item1);
        Assert.False(home.objOffWhenViewChapter.Single().ActiveSelf);
        // The result depends on the content. With no levels in chapter zero the chapter view comes
        // up with its level buttons hidden; otherwise level 1 opens straight away.
        if (game.listChapterInfo[0].totalLevel == 0)
        {
            Assert.True(home.objViewChapter!.ActiveSelf);
            Assert.Null(flow.CurrentLevelObject);
            Assert.All(flow.cacheInfoLevels, b => Assert.False(b.GameObject.ActiveSelf));
        }
        else
        {
            Assert.NotNull(flow.CurrentLevelObject);
            Assert.Equal("LEVEL 1", flow.text_LevelInGame!.Text);
            Assert.True(home.listObjOnWhenGamePlay.Single().ActiveSelf);
            // The question stands its posY below the top anchor even though the level opened on the game's first frame.
            var posY = flow.CurrentLevelObject!.GetComponent<CurrentLevel>()!.baseLevel.posY;
            Assert.Equal(flow.anchorTop!.Transform.LocalPosition.Y - posY, flow.textQuestionLevel!.Transform.LocalPosition.Y, 1);
        }
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheHomePageDrawsEveryChapterCardInItsState()
    {
        using var run = new Run(prefs =>
        {
            // Chapters 0 and 3 are stored as unlocked with nothing passed. The others have no
            // entry and must show as locked or coming soon.
            prefs.SetInt("firstLogin", 1);
            prefs.SetString("chapter 0", """{"isUnlocked":true,"highestLevelPassInChapter":0}""");
            prefs.SetString("chapter 3", """{"isUnlocked":true,"highestLevelPassInChapter":0}""");
        }, page: "home");
        run.Step(1);

        var game = GameManager.instance!;
        var chapters = game.listChapterInfo;
        Assert.Equal(["First Tricks", "Home and Away", "Master Trickster", "Classics", "More Soon"], chapters.Select(c => c.nameChapter));
        Assert.True(HomeCtrll.instance!.objOffWhenViewChapter.Single().ActiveInHierarchy);
        var grey = new Color(0.39f, 0.39f, 0.39f, 1);
        foreach (var (chapter, id) in chapters.Select((c, i) => (c, i)))
        {
            var card = chapter.chapterCtrll!;
            Assert.Equal(id, card.ID);
            Assert.True(card.GameObject.ActiveInHierarchy);
            Assert.NotNull(card.BG!.Sprite);
            // The pattern binds before the &&, so this reads "0 or 3, and not coming soon".
            var open = id is 0 or 3 && !chapter.isCommingSoon;
            var progressShown = card.textStatusHighestChapter!.GameObject.ActiveInHierarchy;
            // An open chapter that has levels shows only its progress line on a white card. Every
            // other state is a grey card with a status text and a badge, checked below the
            // continue.
            if (open && chapter.totalLevel > 0)
            {
                Assert.True(progressShown);
                Assert.Equal($"{chapter.nameChapter} - 0/{chapter.totalLevel}", card.textStatusHighestChapter.Text);
                Assert.False(card.statusChapter!.Enabled);
                Assert.Equal(Color.White, card.BG.Color);
                continue;
            }
            Assert.False(progressShown);
            Assert.True(card.textStatus!.Enabled);
            Assert.StartsWith(chapter.nameChapter + "\n", card.textStatus.Text);
            Assert.Equal(grey, card.BG.Color);
            // Coming soon is tested first, so it wins over being unlocked. An open chapter gets
            // this far only when it has no levels, which is why its text is "0/0" with the passed
            // badge.
            var (line, badge) = chapter.isCommingSoon ? ("Coming soon.", game.sprLockChapter)
                : open ? ("0/0", game.sprPassChapter)
                : ($"Unlock: {chapter.UnlockThreshold}", game.sprLockChapter);
            Assert.Contains(line, card.textStatus.Text);
            Assert.Same(badge, card.statusChapter!.Sprite);
            Assert.True(card.statusChapter.Enabled);
        }
        // The cards' parent grows with the list: the five chapters above need exactly five card
        // heights.
        Assert.Equal(chapters.Count * ChapterCtrll.CardHeight, chapters[0].chapterCtrll!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size.Y);
    }

    [Fact]
    public void TheGearOpensAndClosesTheSettingsPanelWithItsThreeToggles()
    {
        using var run = new Run(prefs => prefs.SetInt("firstLogin", 1), page: "home");
        run.Step(0.5);
        var home = HomeCtrll.instance!;
        var panel = home.trsfBgSetting!;
        // A closed panel is squashed to a Y scale of zero, so its scale, not its active flag,
        // tells open from closed.
        Assert.Equal(0, panel.LocalScale.Y);

        run.Tap(home.trsfSetting!);
        Assert.Equal(1, panel.LocalScale.Y, 3);
        Assert.Equal(120, home.trsfSetting!.LocalEulerAngles.Z, 1);

        var sound = SoundMusicController.instance!;
        run.Tap(sound.iconSounds!.Transform);
        Assert.True(sound.isMuteSounds);
        // The fallback of 1 makes a missing key fail, so this proves that the mute was really
        // stored as 0. The vibration check below works the same way.
        Assert.Equal(0, run.Prefs.GetInt("sound", 1));
        run.Tap(sound.iconMusic!.Transform);
        Assert.True(sound.isMuteMusic);
        run.Tap(GameManager.instance!.IconVibrate!.Transform);
        Assert.Equal(0, run.Prefs.GetInt("Vibrate", 1));
        Assert.Same(GameManager.instance.sprVibrateOff, GameManager.instance.IconVibrate.Sprite);

        run.Tap(home.trsfSetting);
        Assert.Equal(0, panel.LocalScale.Y, 3);
    }

    [Fact]
    public void TheRatingPopupTakesStarsAndCloses()
    {
        using var run = new Run(prefs => prefs.SetInt("firstLogin", 1), page: "home");
        run.Step(0.5);
        var home = HomeCtrll.instance!;
        Assert.False(home.objRateGame!.ActiveSelf);

        home.ShowPopUpRateGame();
        run.Step(0.6);
        Assert.True(home.objRateGame.ActiveInHierarchy);
        // The rate button stays locked until a star is chosen.
        Assert.False(home.buttonRate!.IsInteractable);

        // Index 2 is the third star, and tapping it must light the two before it as well.
        run.Tap(home.img_Stars[2].Transform);
        Assert.Equal([true, true, true, false, false], home.img_Stars.Select(s => s.Color == home.starOn));
        Assert.True(home.buttonRate.IsInteractable);

        run.Tap(home.buttonRate.Transform);
        Assert.False(home.objRateGame.ActiveSelf);
        // Three stars close the popup but leave Rate at zero or unset.
        Assert.Equal(0, run.Prefs.GetInt("Rate", 0));

        // Opening the popup again must clear the stars chosen the first time.
        home.ShowPopUpRateGame();
        run.Step(0.6);
        Assert.All(home.img_Stars, s => Assert.Equal(home.starOff, s.Color));
        var close = home.objRateGame.Transform.Find("Rate Panel/Close Button") ?? throw new InvalidOperationException("no close button");
        run.Tap(close);
        Assert.False(home.objRateGame.ActiveSelf);
    }

    [Fact]
    public void EveryButtonOfTheGameSceneIsNamedAsOneSoATouchOnItNeverStartsALine()
    {
        using var run = new Run(page: "home");
        run.Step(0.1);
        // Leaving off the first letter lets both "Button" and "button" pass. The offending names
        // are collected, so a failure lists them.
        var unnamed = run.World.FindAll<Button>().Select(b => b.GameObject.Name).Where(n => !n.Contains("utton", StringComparison.Ordinal));
        Assert.Empty(unnamed);
    }
}
