using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The testers' shortcuts: hide parts of the game screen for clean pictures, zoom the cameras, hint the level, step
/// between levels and open one by number. While it exists, tutorials and the rating popup stay away.
/// </summary>
public sealed class QC : Behaviour
{
    /// <summary>How far W moves the hint button out of view.</summary>
    public const float HintOutOfView = 9999;

    public const float ZoomPerFrame = 0.01f;

    [ThreadStatic] static QC? current;

    public GameObject? objButtonSetting;
    public GameObject? objButtonHint;
    public GameObject? objTextLevel;
    public GameObject? objTextQuestion;
    public GameObject? objIconModeGame;
    public List<Camera> cameras = new();
    public GameObject? objGotoLevel;
    public InputField? InputFieldLevel;

    /// <summary>The ad test screen (F1), and the button that switches the check-box scaling of the levels opened after it.</summary>
    public GameObject? objTestScreen;
    public GameObject? boxCheckButton;

    /// <summary>The hint button's local height when in view (the scene's own); W moves it away from there and back.</summary>
    public float hintShownY = -580;

    [NotSerialized] public bool scaleBoxChecks;
    GameObject? scaledLevel;

    /// <summary>The first live QA tool of the current world, or null.</summary>
    public static QC? instance => Services.Singletons.Of(current);

    protected override void Awake()
    {
        if (!Services.Singletons.IsLiveIn(current, World)) current = this;
    }

    protected override void Update()
    {
        ScaleNewLevel();
        if (InputFieldLevel && InputFieldLevel!.IsFocused) return;
        if (Input.GetKeyDown(Key.F1)) _click_TestScreen();
        if (Input.GetKeyDown(Key.B)) Toggle(objGotoLevel);
        if (Input.GetKeyDown(Key.H)) LevelCtrll.instance?._click_Hint();
        if (Input.GetKeyDown(Key.Q)) Toggle(objButtonSetting);
        if (Input.GetKeyDown(Key.W)) MoveHint();
        if (Input.GetKeyDown(Key.E)) Toggle(objTextLevel);
        if (Input.GetKeyDown(Key.R)) Toggle(objIconModeGame);
        if (Input.GetKeyDown(Key.T)) Toggle(objTextQuestion);
        if (Input.GetKey(Key.I)) Zoom(ZoomPerFrame);
        if (Input.GetKey(Key.U)) Zoom(-ZoomPerFrame);
        if (Input.GetKeyDown(Key.Left)) Step(-1);
        if (Input.GetKeyDown(Key.Right)) Step(1);
    }

    /// <summary>Opens the level typed in the field, kept within the first chapter; text that is not a number changes nothing.</summary>
    public void GotoLevel()
    {
        if (!InputFieldLevel || !int.TryParse(InputFieldLevel!.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) return;
        var count = FirstChapterLevels();
        if (level > count)
        {
            level = count;
            InputFieldLevel.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        if (level <= 0)
        {
            level = 1;
            InputFieldLevel.Text = "1";
        }
        Open(level);
    }

    public void _click_TestScreen() => Toggle(objTestScreen);

    public void _click_GotoPanel() => Toggle(objGotoLevel);

    public void _click_ScaleBoxChecks()
    {
        scaleBoxChecks = !scaleBoxChecks;
        if (boxCheckButton && boxCheckButton!.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
            label.Text = scaleBoxChecks ? "Big check boxes: on" : "Big check boxes: off";
        if (scaleBoxChecks) scaledLevel = null;
    }

    /// <summary>With the scaling on, each level opened gets its check boxes enlarged once.</summary>
    void ScaleNewLevel()
    {
        if (!scaleBoxChecks || LevelCtrll.instance?.CurrentLevelObject is not { } level || level == scaledLevel) return;
        scaledLevel = level;
        if (level.GetComponent<QC_ScaleBoxCheck>() is null) level.AddComponent<QC_ScaleBoxCheck>();
    }

    static void Toggle(GameObject? target)
    {
        if (target) target!.SetActive(!target.ActiveSelf);
    }

    void MoveHint()
    {
        if (!objButtonHint || objButtonHint!.GetComponent<RectTransform>() is not { } hint) return;
        var position = hint.AnchoredPosition;
        position.Y += position.Y == hintShownY ? HintOutOfView : -HintOutOfView;
        hint.AnchoredPosition = position;
    }

    void Zoom(float change)
    {
        foreach (var camera in cameras)
            if (camera) camera.OrthographicSize += change;
    }

    void Step(int by)
    {
        if (LevelCtrll.instance is not { } flow) return;
        var level = flow.currentLevel + by;
        if (level >= 1 && level <= FirstChapterLevels()) Open(level);
    }

    static int FirstChapterLevels() => GameManager.instance is { listChapterInfo.Count: > 0 } game ? game.listChapterInfo[0].totalLevel : 0;

    static void Open(int level)
    {
        if (LevelCtrll.instance is not { } flow) return;
        flow.DestroyLevel();
        flow.InstantiateLevel(level);
    }
}
