/*
 * Presses QA shortcut keys and submits the go-to-level field in a running QaGame, then checks the
 * scene objects, camera and current level. Each test builds its own game with QA on and a start
 * page, and only then reads the controllers through their static instance members. Keys arrive
 * either as a Press or through the Held set, and Step or Run lets frames pass before a result is
 * read.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Qa;

public class QcKeyTests
{
    [Fact]
    public void TheHidingKeysToggleTheirObjectsAndWTwiceBringsTheHintBack()
    {
        using var game = new QaGame(qa: true, page: "2");
        var qc = QC.instance!;
        (Key Key, GameObject Target)[] toggles =
            [(Key.Q, qc.objButtonSetting!), (Key.E, qc.objTextLevel!), (Key.R, qc.objIconModeGame!), (Key.T, qc.objTextQuestion!), (Key.B, qc.objGotoLevel!)];
        foreach (var (key, target) in toggles)
        {
            // The starting state is read, not assumed, so a target may begin shown or hidden; the
            // second press must restore exactly that state.
            var before = target.ActiveSelf;
            game.Press(key);
            Assert.NotEqual(before, target.ActiveSelf);
            game.Press(key);
            Assert.Equal(before, target.ActiveSelf);
        }

        var hint = qc.objButtonHint!.GetComponent<RectTransform>()!;
        Assert.Equal(qc.hintShownY, hint.AnchoredPosition.Y);
        // W moves the button instead of deactivating it, so the test follows its anchored Y:
        // shown, shown plus HintOutOfView, shown again.
        game.Press(Key.W);
        Assert.Equal(qc.hintShownY + QC.HintOutOfView, hint.AnchoredPosition.Y);
        game.Press(Key.W);
        Assert.Equal(qc.hintShownY, hint.AnchoredPosition.Y);
    }

    [Fact]
    public void HoldingIOrUZoomsTheCamerasByAHundredthPerFrame()
    {
        using var game = new QaGame(qa: true, page: "2");
        var camera = QC.instance!.cameras.Single();
        var size = camera.OrthographicSize;

        game.Keys.Held.Add(Key.I);
        game.Game.Step();
        game.Game.Run(10 / 60.0);
        // A key in Held stays down until it is removed, so the set is cleared and one frame
        // stepped before the size is measured.
        game.Keys.Held.Clear();
        game.Game.Step();
        var grown = camera.OrthographicSize - size;
        // At 0.01 a frame the range 0.075 to 0.125 accepts 8 to 12 zooming frames, which leaves
        // room for a frame more or less at either end of the hold.
        Assert.InRange(grown, 0.1f - 0.025f, 0.1f + 0.025f);

        // Thirty frames of U outweigh the ten or so of I, so the size must end below where it
        // began, not just below its peak.
        game.Keys.Held.Add(Key.U);
        game.Game.Run(30 / 60.0);
        Assert.True(camera.OrthographicSize < size);
    }

    [Fact]
    public void HAsksForTheHintAndTheArrowsStepWithinTheFirstChapter()
    {
        using var game = new QaGame(qa: true, page: "1");
        var flow = LevelCtrll.instance!;
        Assert.Equal(1, flow.currentLevel);

        // Level 1 is the lower end: Left must neither leave the chapter nor wrap round.
        game.Press(Key.Left);
        Assert.Equal(1, flow.currentLevel);
        game.Press(Key.Right);
        game.Game.Run(0.3);
        Assert.Equal(2, flow.currentLevel);
        Assert.True(QC.instance!.objButtonHint!.ActiveSelf);

        game.Press(Key.H);
        Assert.False(QC.instance.objButtonHint.ActiveSelf);

        game.Press(Key.Left);
        Assert.Equal(1, flow.currentLevel);
    }

    /// <summary>
    /// The level count comes from the content, so -1 and null stand for it as number and as text.
    /// "0" is raised to 1, "500" is cut to the count, and "3" stays; the field must then show the
    /// level actually opened.
    /// </summary>
    [Theory]
    [InlineData("0", 1, "1")]
    [InlineData("500", -1, null)]
    [InlineData("3", 3, "3")]
    public void GoingToALevelKeepsTheNumberWithinTheFirstChapter(string typed, int expected, string? shown)
    {
        using var game = new QaGame(qa: true, page: "1");
        var qc = QC.instance!;
        var count = GameManager.instance!.listChapterInfo[0].totalLevel;
        if (expected < 0) expected = count;
        qc.InputFieldLevel!.Text = typed;

        qc.GotoLevel();
        game.Game.Run(0.3);

        Assert.Equal(expected, LevelCtrll.instance!.currentLevel);
        Assert.Equal(shown ?? count.ToString(System.Globalization.CultureInfo.InvariantCulture), qc.InputFieldLevel.Text);
        Assert.NotNull(LevelCtrll.instance.CurrentLevelObject);
    }

    [Fact]
    public void AnEmptyFieldChangesNothing()
    {
        using var game = new QaGame(qa: true, page: "2");
        var level = LevelCtrll.instance!.CurrentLevelObject;
        QC.instance!.InputFieldLevel!.Text = "";
        QC.instance.GotoLevel();
        // The same reference is required, so even a reload of the current level would fail here.
        Assert.Same(level, LevelCtrll.instance.CurrentLevelObject);
    }

    [Fact]
    public void TypingInTheLevelFieldIsNotTakenForShortcuts()
    {
        using var game = new QaGame(qa: true, page: "2");
        var qc = QC.instance!;
        game.Press(Key.B);
        var field = qc.InputFieldLevel!;
        // Reflection reaches the setter whatever its accessibility, so the field gains focus
        // without a tap. Q must then leave the settings button as it was.
        typeof(InputField).GetProperty(nameof(InputField.IsFocused))!.SetValue(field, true);
        var gear = qc.objButtonSetting!.ActiveSelf;

        game.Press(Key.Q);

        Assert.Equal(gear, qc.objButtonSetting.ActiveSelf);
    }
}
