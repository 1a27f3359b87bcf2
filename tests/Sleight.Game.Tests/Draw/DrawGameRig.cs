/*
 * Builds a whole playable game scene in code, so that tests can step the real level flow without a
 * screen. The constructor sets up the host, the recording analytics and attribution, and the
 * bridge; Start then creates the game, level and home controllers with the chapter cards, labels
 * and popups they refer to. The first level appears only once the host is stepped after Start.
 * Tests then read the live level through Level or LevelAs, and the recorded events through
 * EventNames and Param.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game.Tests.Draw;

/// <summary>
/// The game scene built in code, as the level-flow tests build it, with every level a copy of a draw level template
/// made by <see cref="FixtureDrawLevel.Template"/>. Stepping it plays the real level flow headless.
/// </summary>
sealed class DrawGameRig : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its world exist by the
    /// time the first GameObject is made.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly MemoryAnalytics Analytics = new();
    public readonly MemoryAttribution Attribution = new();
    public readonly GameServices Services;

    /// <summary>
    /// The scene properties that start as null! are filled by Start and must not be read before it
    /// has run.
    /// </summary>
    public GameManager Game { get; private set; } = null!;
    public LevelCtrll Flow { get; private set; } = null!;
    public HomeCtrll Home { get; private set; } = null!;
    public BridgeController Bridge { get; }
    public List<ChapterCtrll> Cards { get; } = new();
    public GameObject ViewChapter { get; private set; } = null!;
    public GameObject HintButton { get; private set; } = null!;
    public GameObject RatePopup { get; private set; } = null!;

    public DrawGameRig(IPreferenceStore? prefs = null)
    {
        // A store passed in replaces the world's own before any service or controller is created,
        // so they find the caller's saved values from the start.
        if (prefs is not null) Host.World.Preferences = prefs;
        Services = new GameServices { Analytics = Analytics, Attribution = Attribution };
        Host.World.AddSystem(Services);
        var services = new GameObject("Services");
        Bridge = services.AddComponent<BridgeController>();
        Bridge.ischeckFirebase = true;
    }

    /// <summary>Builds the game scene with chapters of these sizes; it starts on the next frame.</summary>
    public DrawGameRig Start(params (int Levels, int Threshold, bool ComingSoon)[] chapters) => Start(FixtureDrawLevel.Template, chapters);

    /// <summary>
    /// Takes the template as a function so a test can run another level script or add objects to
    /// it. The function is called once, after the cards are built, and Start returns the rig so
    /// that it can be chained to the constructor.
    /// </summary>
    public DrawGameRig Start(Func<GameObject> levelTemplate, params (int Levels, int Threshold, bool ComingSoon)[] chapters)
    {
        var root = new GameObject("Game");
        // The root stays inactive until the last reference is wired, because the controllers would
        // otherwise wake with empty fields and lists.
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
            // Chapters hold only a level count; the levels themselves go into one flat list. Sizes
            // of 3 and 2 give a total of 5 entries in listLevel, the first three belonging to the
            // first chapter.
            Game.listChapterInfo.Add(new ChapterInfo { totalLevel = levels, nameChapter = $"Chapter{i}", levelsPassToUnlock = threshold, isCommingSoon = comingSoon, chapterCtrll = card });
            total += levels;
        }
        var template = levelTemplate();
        // The same template object fills every slot, so a change made through listLevel[0] before
        // the game starts applies to the other levels too.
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
        // Only the alpha is changed: the label starts fully transparent and keeps its colour.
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

        root.SetActive(true);
        return this;
    }

    public FixtureDrawLevel Level => LevelAs<FixtureDrawLevel>();

    /// <summary>
    /// Throws when no level is live or when the live level has another script, so a test stops here
    /// with a clear message instead of on a null later.
    /// </summary>
    public T LevelAs<T>() where T : DrawLevel => Flow.CurrentLevelObject?.GetComponent<T>() ?? throw new InvalidOperationException("no level is live");

    /// <summary>
    /// Leaves out app_open, so tests can compare the exact sequence of level and tutorial events.
    /// </summary>
    public IEnumerable<string> EventNames => Analytics.EventNames.Where(n => n != "app_open");

    /// <summary>A text parameter of the latest event of that name.</summary>
    public string? Param(string eventName, string key) =>
        Analytics.Events.Last(e => e.Name == eventName).Parameters.Where(p => p.Key == key).Select(p => p.Text).FirstOrDefault();

    /// <summary>
    /// Parents without keeping the world position, so the child's local placement stays as created.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    static ChapterCtrll Card(GameObject parent, int id)
    {
        var card = Child(parent, $"Card{id}");
        var ctrl = card.AddComponent<ChapterCtrll>();
        ctrl.BG = Child(card, "BG").AddComponent<Image>();
        ctrl.statusChapter = Child(card, "Status").AddComponent<Image>();
        ctrl.textStatus = Child(card, "TextStatus").AddComponent<RichTextLabel>();
        // The progress text sits one level deeper than the other parts, under its own Progress
        // object.
        ctrl.textStatusHighestChapter = Child(Child(card, "Progress"), "Text").AddComponent<RichTextLabel>();
        return ctrl;
    }

    /// <summary>
    /// Releases in the reverse order of creation: first the log capture, then the host with its
    /// world.
    /// </summary>
    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
