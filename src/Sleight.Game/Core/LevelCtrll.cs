using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// Runs one level at a time: fills a chapter's level list, creates and destroys the level object, shows its title,
/// question and gameplay badge, grants hints, presents the win and moves on to the next level.
/// </summary>
public sealed partial class LevelCtrll : Behaviour
{
    [ThreadStatic] static LevelCtrll? current;

    /// <summary>The live controller of the current world, or null.</summary>
    public static LevelCtrll? instance => Singletons.Of(current);

    /// <summary>Whole seconds since start-up at which the current level started.</summary>
    public int timeplayed;

    public List<GameObject> prefabsEmoji = new();
    public List<GameObject> prefabsEffect = new();
    public bool isWin;
    public GameEvent onHint = new();
    public RectTransform? anchorTop;

    /// <summary>Every level of every chapter, in global play order.</summary>
    public List<GameObject> listLevel = new();

    public GameObject? preLevelInChapter;
    public RichTextLabel? textQuestionLevel;
    public TextLabel? text_HighestLevel;
    public TextLabel? text_LevelInGame;
    public RectTransform? trsfContentLevel;
    public Image? imgBgChapter;
    public Color colorCore = Color.White;
    public Color colorNotCore = new(1, 1, 1, 0.35f);
    public List<Image> hightLightCoreGamePlays = new();
    public Sprite? sprLock;
    public Sprite? sprTick;
    public Sprite? sprCurrent;
    public TweenAnimation? animNext;
    public int curChapter;
    public List<InfoLevel> cacheInfoLevels = new();
    public float totalLineLength;
    public bool isBusyClick;
    public int currentLevel;

    /// <summary>The open chapter: id, highest passed, level count, newly passed since opened, test mode.</summary>
    public (int, int, int, bool, bool) cacheInfoChapter = (-1, -1, -1, false, false);

    /// <summary>The level number in its chapter and the live level object.</summary>
    public (int, GameObject?) cacheLevel;

    public int currentChapter { get => curChapter; set => curChapter = value; }

    public float TotalLineLength => totalLineLength;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(GameObject);
            return;
        }
        var template = preLevelInChapter ? preLevelInChapter!.GetComponent<InfoLevel>() : null;
        if (cacheInfoLevels.Count > 1) cacheInfoLevels.Clear();
        if (cacheInfoLevels.Count == 0 && template) cacheInfoLevels.Add(template!);
        ValidateWinTexts();
    }


    public void SetTotalLineLength(bool isAdd, float value) => totalLineLength = isAdd ? totalLineLength + value : value;

    static GameManager? Game => GameManager.instance;
    static HomeCtrll? Home => HomeCtrll.instance;
    static SoundMusicController? Sound => SoundMusicController.instance;
    static Torvane.Bridge.BridgeController? Bridge => Torvane.Bridge.BridgeController.instance;
}
