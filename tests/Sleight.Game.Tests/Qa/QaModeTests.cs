/*
 * Checks what the QA switch changes in the shipped game: which tools exist, what the frame readout
 * shows, and which player-facing prompts are held back. Most tests start a QaGame with the switch
 * on or off and look for objects by name or type; the readout's formatting is tested on a bare
 * host.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Qa;

public class QaModeTests
{
    [Fact]
    public void WithoutTheQaSwitchNoToolExistsAndNoKeyReachesOne()
    {
        using var game = new QaGame(qa: false);
        foreach (var key in new[] { Key.F1, Key.B, Key.Q, Key.E }) game.Press(key);

        Assert.Null(QC.instance);
        Assert.Empty(game.World.FindAll<FPSDisplay>());
        Assert.Empty(game.World.FindAll<TestManager>());
        Assert.Empty(game.World.FindAll<QaReset>());
        Assert.Null(game.World.Find("QA Tools"));
        Assert.Null(game.World.Find("QA Test Screen"));
        Assert.Null(game.World.Find("Go To Level"));
        // An ordinary button is looked up as well, so the nulls above cannot come from a scene
        // that never opened.
        Assert.NotNull(game.World.Find("Gear Button"));
    }

    [Fact]
    public void WithItTheReadoutShowsTheSmoothedFrameTimeAndF1OpensTheTestScreen()
    {
        using var game = new QaGame(qa: true);
        Assert.NotNull(QC.instance);
        // Two seconds of frames let the smoothed time settle at 1/60 second, which reads as 16.7
        // ms.
        game.Game.Run(2);

        var readout = game.Named("FPS").GetComponent<TextLabel>()!;
        Assert.Equal("16.7 ms (60 fps)", readout.Text);
        Assert.Equal(new Color(1, 0, 0, 1), readout.Color);

        Assert.Null(game.World.Find("QA Test Screen"));
        game.Press(Key.F1);
        Assert.NotNull(game.World.Find("QA Test Screen"));
        game.Press(Key.F1);
        Assert.Null(game.World.Find("QA Test Screen"));
    }

    [Theory]
    [InlineData(1 / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    [InlineData(0.0333f, "33.3 ms (30 fps)")]
    public void TheReadoutReadsMillisecondsAndFramesPerSecond(float seconds, string expected)
    {
        using var host = new HeadlessHost();
        var display = new GameObject("FPS").AddComponent<FPSDisplay>();
        Assert.Equal(expected, display.Text(seconds));
        // Asking twice for the same time must return the very same string object, not just an
        // equal one.
        Assert.Same(display.Text(seconds), display.Text(seconds));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ATutorialLevelShowsNoTutorialWhileTheToolsRun(bool qa, int marker)
    {
        using var game = new QaGame(qa, page: "LEVEL6");
        // Opening the level normally stores 1 under this key; with the tools running nothing is
        // stored, so the default 0 comes back.
        Assert.Equal(marker, game.World.Preferences.GetInt("Tut draw 1", 0));
    }

    [Fact]
    public void TheRatingPopupStaysClosedWhileTheToolsRun()
    {
        using var game = new QaGame(qa: true);
        HomeCtrll.instance!.ShowPopUpRateGame();
        game.Game.Step();
        Assert.Null(game.World.Find("Rate Game"));
    }
}
