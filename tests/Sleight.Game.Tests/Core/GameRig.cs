/*
 * Assembles a playable game scene for the tests in this namespace and offers shortcuts to read and
 * drive it. The constructor sets up preferences and services, Start builds and activates the
 * scene, and the caller then steps Host to let it run. Game, Flow, Home and the other scene
 * properties are null until Start has been called, and Level works only while a level is live.
 * Log, analytics and attribution are kept in memory, so a test can check what the game reported.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game.Tests;

/// <summary>
/// The game scene built in code: services, the four controllers, chapter cards and a level list, with every level a
/// <see cref="FixtureLevel"/>. Stepping it plays the real level flow headless.
/// </summary>
sealed class GameRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    /// <summary>
    /// The capture begins with the rig, so messages logged while the scene is built are included.
    /// The Engine prefix is needed because this field hides the class of the same name.
    /// </summary>
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly MemoryAnalytics Analytics = new();
    public readonly MemoryAttribution Attribution = new();
    public readonly GameServices Services;

    public GameManager Game { get; private set; } = null!;
    public LevelCtrll Flow { get; private set; } = null!;
    public HomeCtrll Home { get; private set; } = null!;
    public BridgeController Bridge { get; }
    public List<ChapterCtrll> Cards { get; } = new();
    public GameObject ViewChapter { get; private set; } = null!;
    public GameObject HintButton { get; private set; } = null!;
    public GameObject RatePopup { get; private set; } = null!;

    public GameRig(IPreferenceStore? prefs = null, string? dataDirectory = null)
    {
        // The store is replaced before any service or component exists, so none of them can read
        // from the default one.
        if (prefs is not null) Host.World.Preferences = prefs;
        Services = new GameServices { Analytics = Analytics, Attribution = Attribution, DataDirectory = dataDirectory };
        Host.World.AddSystem(Services);
        var services = new GameObject("Services");
        Bridge = services.AddComponent<BridgeController>();
        Bridge.ischeckFirebase = true;
    }

    /// <summary>The stored progress of a player who has been here before: chapter records (unlocked, highest passed) and the total.</summary>
    public static MemoryPreferenceStore ReturningPlayer(int? totalLevelPass, params (int Chapter, int Highest)[] records)
    {
        // A null total leaves its key unset. The pair (1, 7) is stored under "chapter 1" as
        // unlocked with 7 as the highest level passed; chapters not listed get no record.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("firstLogin", 1);
        if (totalLevelPass is { } total) prefs.SetInt("totalLevelPass", total);
        foreach (var (chapter, highest) in records)
            prefs.SetString($"chapter {chapter}", $$"""{"isUnlocked":true,"highestLevelPassInChapter":{{highest}}}""");
        return prefs;
    }

    /// <summary>Builds the game scene with chapters of these sizes, every level a <see cref="FixtureLevel"/>; it starts on the next frame.</summary>
    public GameRig Start(params (int Levels, int Threshold, bool ComingSoon)[] chapters) => Start(FixtureTemplate, chapters);

    /// <summary>Builds the game scene with every level a copy of <paramref name="levelTemplate"/>'s result.</summary>
    public GameRig Start(Func<GameObject> levelTemplate, params (int Levels, int Threshold, bool ComingSoon)[] chapters)
    {
        var root = new GameObject("Game");
        // Components added to an inactive root do not wake up, so the fields below can be filled
        // in any order before the last step activates the root.
        root.SetActive(false);
        Game = root.AddComponent<GameManager>();
        Flow = root.AddComponent<LevelCtrll>();
        Home = root.AddComponent<HomeCtrll>();
        root.AddComponent<SoundMusicController>();

        var cards = Child(root, "Cards");
        cards.AddComponent<RectTransform>();
        var total = 0;
        for (var i = 0; i < chapters.Length; i++)
        {
            var (levels, threshold, comingSoon) = chapters[i];
            var card = Card(cards, i);
            Cards.Add(card);
            // A chapter's place in this list is its index, and the card with the same index is
            // tied to it here.
            Game.listChapterInfo.Add(new ChapterInfo { totalLevel = levels, nameChapter = $"Chapter{i}", levelsPassToUnlock = threshold, isCommingSoon = comingSoon, chapterCtrll = card });
            total += levels;
        }
        var template = levelTemplate();
        // The level list is flat across chapters: sizes 3 and 4 give seven entries, with chapter 1
        // beginning at index 3. The same template fills them all, so a test tells levels apart by
        // the flow's state and not by their content.
        for (var i = 0; i < total; i++) Flow.listLevel.Add(template);

        ViewChapter = Child(root, "ViewChapter");
        var content = Child(ViewChapter, "Content");
        content.AddComponent<RectTransform>();
        Flow.trsfContentLevel = content.GetComponent<RectTransform>();
        var button = Child(content, "LevelButton");
        button.AddComponent<InfoLevel>().status = button.AddComponent<Image>();
        Flow.preLevelInChapter = button;
        Home.objViewChapter = ViewChapter;

        Flow.text_LevelInGame = Child(root, "Title").AddComponent<TextLabel>();
        Flow.text_HighestLevel = Child(root, "Passed").AddComponent<TextLabel>();
        Flow.textQuestionLevel = Child(root, "Question").AddComponent<RichTextLabel>();
        Flow.textWin = Child(root, "TextWin").AddComponent<RichTextLabel>();
        Flow.resoureTextWin = ["Well done!", "Brilliant!", "Genius!", "Nailed it!", "Clever!", "Wow!"];
        Flow.NoAdsToShow = Child(root, "NoAds").AddComponent<TextLabel>();
        // The label starts fully transparent, with its other colour channels kept.
        Flow.NoAdsToShow.Color = Flow.NoAdsToShow.Color with { A = 0 };
        Flow.objMaskKhungAnhWin = Child(root, "Mask");
        Flow.animNext = Child(root, "Next").AddComponent<TweenAnimation>();
        HintButton = Child(root, "HintButton");
        Home.animHint = HintButton.AddComponent<TweenAnimation>();
        RatePopup = Child(root, "RatePopup");
        RatePopup.SetActive(false);
        Home.objRateGame = RatePopup;
        for (var i = 0; i < 5; i++) Home.img_Stars.Add(Child(RatePopup, $"Star{i}").AddComponent<Image>());
        Home.buttonRate = Child(RatePopup, "RateButton").AddComponent<Button>();

        // Activation comes last, when all references are in place; waking earlier would expose the
        // controllers to null fields.
        root.SetActive(true);
        return this;
    }

    public FixtureLevel Level => LevelAs<FixtureLevel>();

    /// <summary>
    /// Throws when no level is live or the live one is of another type, so a test stops here with a
    /// clear message and not later on a null.
    /// </summary>
    public T LevelAs<T>() where T : CurrentLevel => Flow.CurrentLevelObject?.GetComponent<T>() ?? throw new InvalidOperationException("no level is live");

    static GameObject FixtureTemplate()
    {
        var template = GameObject.CreateTemplate("FixtureLevel");
        var fixture = template.AddComponent<FixtureLevel>();
        fixture.baseLevel.question = "Which button wins?";
        // The hint starts inactive, so a test can see it being shown.
        fixture.baseLevel.objHint = Template(template, "Hint", active: false);
        return template;
    }

    /// <summary>
    /// The app_open event is left out, so expected lists need to hold just the events that the test
    /// itself causes.
    /// </summary>
    public IEnumerable<string> EventNames => Analytics.EventNames.Where(n => n != "app_open");

    /// <summary>A text parameter of the latest event of that name.</summary>
    public string? Param(string eventName, string key) =>
        Analytics.Events.Last(e => e.Name == eventName).Parameters.Where(p => p.Key == key).Select(p => p.Text).FirstOrDefault();

    /// <summary>Wins the live level and plays its presentation through to the next-level button.</summary>
    public void WinAndNext()
    {
        // The steps follow the order of play: win, let the presentation run, show the win text,
        // wait, then press next. The waits matter because the presentation runs on host time, and
        // the final step gives the flow a frame to move on to the next level.
        Level.Win();
        Host.RunFor(3);
        Flow.ActiveTextWin(true);
        Host.RunFor(1);
        Flow._click_NextLevel();
        Host.Step();
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // False keeps the child's local values and does not recompute them from its world
        // position.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Works like Child, but makes a template object, as it hangs below a level that is itself a
    /// template.
    /// </summary>
    static GameObject Template(GameObject parent, string name, bool active)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// The id goes into the object's name and is not passed to the controller.
    /// </summary>
    static ChapterCtrll Card(GameObject parent, int id)
    {
        var card = Child(parent, $"Card{id}");
        var ctrl = card.AddComponent<ChapterCtrll>();
        ctrl.BG = Child(card, "BG").AddComponent<Image>();
        ctrl.statusChapter = Child(card, "Status").AddComponent<Image>();
        ctrl.textStatus = Child(card, "TextStatus").AddComponent<RichTextLabel>();
        // The label gets a parent of its own because the card shows or hides the progress line
        // through that parent.
        ctrl.textStatusHighestChapter = Child(Child(card, "Progress"), "Text").AddComponent<RichTextLabel>();
        return ctrl;
    }

    public void Dispose()
    {
        // The log capture ends first, so messages from the host's shutdown are not added to it.
        Log.Dispose();
        Host.Dispose();
    }
}
