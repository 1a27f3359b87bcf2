/*
 * Checks how CoreDraw judges a drawn line: LinePhysics2D raises onCheckBox as the line meets a
 * tagged box, AddCheckBox counts it and disables its collider, and CheckWin compares the count and
 * the line's length with the level's limits. TwoBoxes wires these parts by hand, without a level
 * around them. The caller owns the returned scene and must dispose it.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class CheckBoxTests
{
    static (DrawScene Scene, CoreDraw Core, BoxCollider2D A, BoxCollider2D B) TwoBoxes()
    {
        var scene = new DrawScene();
        var a = DrawScene.Box("A", new Vector2(-1, 0), new Vector2(0.4f, 0.4f), LinePhysics2D.BoxCheckTag, trigger: true);
        var b = DrawScene.Box("B", new Vector2(1, 0), new Vector2(0.4f, 0.4f), LinePhysics2D.BoxCheckTag, trigger: true);
        var core = new CoreDraw { linePhysics2D = scene.Draw, maxLength = 300, minWin = 2, boxChecks = [a, b] };
        // The tags are emptied before SetUp, so a BoxCheck tag found there later can only have
        // been added by SetUp.
        scene.Draw.ignoreTags = [];
        core.SetUp();
        scene.Draw.onCheckBox.AddListener(core.AddCheckBox);
        return (scene, core, a, b);
    }

    [Fact]
    public void ALineThroughTheBoxesCountsEachOnceAndTheyDoNotBlockIt()
    {
        var (scene, core, a, b) = TwoBoxes();
        using var _ = scene;
        var reports = new List<Collider2D>();
        scene.Draw.onCheckBox.AddListener(reports.Add);
        Assert.Equal([LinePhysics2D.BoxCheckTag], scene.Draw.ignoreTags);

        // The path wiggles inside A, which spans x from -1.2 to -0.8, so a box that stayed enabled
        // could be counted again.
        scene.Stroke(0.8, new Vector2(-1.5f, 0), new Vector2(-1, 0), new Vector2(-1, 0.05f), new Vector2(-1, 0), new Vector2(1.2f, 0));

        Assert.Equal(2, core.countWin);
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        // The same box may be reported more than once, so only the distinct boxes and their order
        // are compared.
        Assert.Equal([a, b], reports.Distinct());
        Assert.True(DrawScene.World(scene.LastLine.GetPosition(scene.LastLine.numPositions - 1)).X > 1.1f, "the boxes did not stop the line");
    }

    [Fact]
    public void OnlyListedBoxesTaggedBoxCheckCount()
    {
        var (scene, core, a, _) = TwoBoxes();
        using var __ = scene;
        var stranger = DrawScene.Box("Stranger", new Vector2(0, 2), Vector2.One, LinePhysics2D.BoxCheckTag, trigger: true);
        // Each box fails one condition: the stranger has the tag but is not in boxChecks, while A
        // is listed but has lost its tag.
        a.GameObject.Tag = "Untagged";

        core.AddCheckBox(stranger);
        core.AddCheckBox(a);

        Assert.Equal(0, core.countWin);
        Assert.True(stranger.Enabled && a.Enabled);
    }

    [Theory]
    [InlineData(2, 300f, true)] // exactly the longest allowed
    [InlineData(2, 300.01f, false)]
    [InlineData(1, 100f, false)] // too few boxes
    public void TheLineWinsWithEnoughBoxesAndNoLongerThanAllowed(int touched, float length, bool wins)
    {
        var (scene, core, _, _) = TwoBoxes();
        using var __ = scene;
        core.countWin = touched;
        scene.Flow.SetTotalLineLength(false, length);
        Assert.Equal(wins, core.CheckWin());
    }

    [Fact]
    public void ResetHidesTheLastLineAndEveryBoxCountsAgain()
    {
        var (scene, core, a, b) = TwoBoxes();
        using var _ = scene;
        // This stroke runs at y = 1, clear of the boxes, whose tops are at 0.2. It is there to
        // show that Reset hides only the latest line.
        scene.Stroke(0.5, new Vector2(-2, 1), new Vector2(2, 1));
        scene.Stroke(0.8, new Vector2(-1.5f, 0), new Vector2(1.2f, 0));
        Assert.Equal(2, core.countWin);

        core.Reset();

        Assert.Equal(0, core.countWin);
        Assert.True(a.Enabled && b.Enabled);
        Assert.Equal([true, false], scene.Lines.Select(l => l.GameObject.ActiveSelf));
    }
}
