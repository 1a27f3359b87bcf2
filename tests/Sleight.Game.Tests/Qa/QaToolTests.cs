/*
 * Exercises the testers' tools one by one: the check box enlarger, the row grid, the ad test
 * screen and the preference reset. Tools that need only a few objects run on a bare HeadlessHost,
 * and the others in a full QaGame, where tests call the click handlers directly and then read
 * labels, the log or the stored preferences.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Qa;

public class QaToolTests
{
    [Fact]
    public void OnlyBoxCheckCollidersGrowThreeAndAHalfTimes()
    {
        using var host = new HeadlessHost();
        var level = new GameObject("Level");
        var box = new GameObject("Box Check 2");
        box.Transform.SetParent(level.Transform, false);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.AddComponent<BoxCollider2D>();
        // This child has a matching name but no collider, and the wall below has a collider but
        // another name; both must keep their scale, so the tool needs both signs.
        var plain = new GameObject("Box Check Sprite");
        plain.Transform.SetParent(level.Transform, false);
        var other = new GameObject("Wall");
        other.Transform.SetParent(level.Transform, false);
        other.AddComponent<BoxCollider2D>();

        level.AddComponent<QC_ScaleBoxCheck>();
        host.Step();

        // Each axis is multiplied by 3.5, so (2, 1, 1) becomes (7, 3.5, 3.5).
        Assert.Equal(new Vector3(7, 3.5f, 3.5f), box.Transform.LocalScale);
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
    }

    [Fact]
    public void TheCheckBoxButtonEnlargesTheBoxesOfTheLevelsOpenedWithItOn()
    {
        using var game = new QaGame(qa: true, page: "1");
        QC.instance!._click_ScaleBoxChecks();
        game.Game.Run(0.2);
        // The level is fetched after the click and the run, so the check is made on the level open
        // once the setting has taken effect.
        var level = LevelCtrll.instance!.CurrentLevelObject!;

        Assert.NotNull(level.GetComponent<QC_ScaleBoxCheck>());
        Assert.Equal("Big check boxes: on", QC.instance.boxCheckButton!.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
    }

    [Theory]
    [InlineData(3, new[] { -1f, 0f, 1f })]
    [InlineData(4, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(1, new[] { 0f })]
    public void TheGridCentresItsRowOnTheParent(int count, float[] spacings)
    {
        // With a spacing of 2, three items stand at -2, 0 and 2, and four at -3, -1, 1 and 3, so
        // an even row has no item on the centre.
        Assert.Equal(spacings.Select(s => s * 2), Enumerable.Range(0, count).Select(i => MyGrid.X(i, count, 2)));
    }

    [Fact]
    public void TheGridArrangesOnlyInATestersWorld()
    {
        using var host = new HeadlessHost();
        host.World.AddSystem(new Sleight.Game.Services.GameServices());
        var row = new GameObject("Row");
        var grid = row.AddComponent<MyGrid>();
        grid.isActive = true;
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new GameObject($"Child{i}");
            child.Transform.SetParent(row.Transform, false);
            child.Transform.LocalPosition = new Vector3(9, 9, 0);
            return child;
        }).ToList();

        // The grid is already active here, yet the children stay at 9 until QaTools is turned on
        // below; one frame later they are in a row.
        host.Step(2);
        Assert.All(children, c => Assert.Equal(new Vector3(9, 9, 0), c.Transform.LocalPosition));

        host.World.GetSystem<Sleight.Game.Services.GameServices>()!.QaTools = true;
        host.Step();
        Assert.Equal([-1f, 0f, 1f], children.Select(c => c.Transform.LocalPosition.X));
    }

    [Fact]
    public void TheTestScreenAsksForEachKindOfAdAndSaysWhatCameBack()
    {
        using var game = new QaGame(qa: true);
        game.Press(Key.F1);
        var screen = game.Named("QA Test Screen").GetComponent<TestManager>()!;
        game.Game.Step();
        Assert.Contains(game.Log.Messages, m => m.StartsWith("Country : ", StringComparison.Ordinal));

        screen._showbanner!.OnClick.Invoke();
        Assert.Equal("Showbanerr", screen.mess!.Text);
        screen._hidebanner!.OnClick.Invoke();
        Assert.Equal("HideBanner", screen.mess.Text);
        screen._inter!.OnClick.Invoke();
        game.Game.Run(0.2);
        Assert.Equal("Show Inter", screen.mess.Text);
        screen._reward!.OnClick.Invoke();
        game.Game.Run(0.2);
        // A rewarded ad leaves the label at the interstitial's text, so its success is looked for
        // in the log.
        Assert.Equal("Show Inter", screen.mess.Text);
        Assert.Contains("=====Rewarded Show success!=====", game.Log.Messages);
    }

    [Fact]
    public void TheResetAsksFirstAndThenDeletesEveryStoredPreference()
    {
        using var game = new QaGame(qa: true);
        var prefs = game.World.Preferences;
        prefs.SetInt("Tut draw 1", 2);
        Assert.True(prefs.HasKey("firstLogin"));
        var reset = QC.instance!.GetComponent<QaReset>()!;

        reset._click_AskReset();
        game.Game.Step();
        Assert.NotNull(game.World.Find("Reset Confirmation"));
        // Cancelling must keep the preferences and remove the dialog at once, with no frame in
        // between.
        reset._click_Cancel();
        Assert.True(prefs.HasKey("Tut draw 1"));
        Assert.Null(game.World.Find("Reset Confirmation"));

        reset._click_AskReset();
        reset._click_Confirm();
        Assert.False(prefs.HasKey("Tut draw 1"));
        Assert.Contains("QA: every stored preference was deleted.", game.Log.Messages);
    }
}
