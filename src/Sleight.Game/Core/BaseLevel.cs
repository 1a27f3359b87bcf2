using System.Globalization;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What a level tells the level flow: its gameplay badge, question, hint, win emoji and effect, photo frame place,
/// and what to switch and tween at the win. One per level script, filled by the level's file.
/// </summary>
[Serializable]
public sealed class BaseLevel
{
    public Emoji.emoji emoji = Emoji.emoji.None;
    public Vector3 posEmoji;
    public Vector3 scale;
    public Effect.effect effect = Effect.effect.None;
    public Vector3 posEffect;
    public Vector3 scaleEffect;
    public CoreGame.coreGame coreGame;
    public string question = "";
    public int posY = 360;
    public Vector2 posYZ_KhungAnhWin = new(0, 200);
    public bool isUsedHint;
    public GameObject? objHint;
    public List<GameObject> objsOffWhenWin = new();
    public List<GameObject> objsOnWhenWin = new();
    public float scaleLevelWin = 1;
    public List<MyDotweenFade> myFade = new();
    public List<MyDotweenMove> myMove = new();
    public List<MyDotweenScale> myScale = new();
    public GameEvent onWin = new();
    public int failcount;

    /// <summary>Level start: badge, question, the one live hint callback, "level_start", and the start time.</summary>
    public void Start(Action hint)
    {
        failcount = 0;
        var flow = LevelCtrll.instance!;
        flow.ActiveHighLightCoreGamePlay((int)coreGame);
        flow.DisplayQuestionLevel(question, posY);
        flow.onHint.RemoveAllListeners();
        flow.onHint.AddListener(hint);
        Bridge?.TrackingDataGame("level_start", [new Torvane.Bridge.Parameter("level", LevelText(flow))]);
        flow.timeplayed = (int)Time.RealtimeSinceStartup;
    }

    public void OffObjsWhenWin()
    {
        foreach (var o in objsOffWhenWin)
            if (o) o.SetActive(false);
    }

    public void OnObjsWhenWin()
    {
        foreach (var o in objsOnWhenWin)
            if (o) o.SetActive(true);
    }

    public void AnimWin(Transform trsfLevel) => trsfLevel.ScaleTo(scaleLevelWin, 0.5f).SetEase(Ease.OutBack);

    /// <summary>One wrong attempt, reported only while playing the next unpassed level.</summary>
    public void TrackingHintLose()
    {
        if (GameManager.instance is not { isPlayingLevelHighest: true }) return;
        failcount++;
        var flow = LevelCtrll.instance!;
        var level = LevelText(flow);
        var count = failcount.ToString(CultureInfo.InvariantCulture);
        if (isUsedHint)
            Bridge?.TrackingDataGame("level_hintlose", [new Torvane.Bridge.Parameter("level", level), new Torvane.Bridge.Parameter("failcount", count)]);
        Bridge?.TrackingDataGame("level_fail", [new Torvane.Bridge.Parameter("level", level), new Torvane.Bridge.Parameter("failcount", count)]);
    }

    static string LevelText(LevelCtrll flow) => flow.currentLevel.ToString(CultureInfo.InvariantCulture);

    static Torvane.Bridge.BridgeController? Bridge => Torvane.Bridge.BridgeController.instance;
}
