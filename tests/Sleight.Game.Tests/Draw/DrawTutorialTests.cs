/*
 * Runs particular draw level scripts on the shared two-star puzzle to check what they add to it:
 * tutorials that show the hint, hide the hint button or hold back drawing, and lights that blink
 * after a win. Open puts the chosen script on a fixture template and starts a game with it, and
 * Stroke plays the one path that wins. Progress is checked through the recorded events and the
 * saved preferences.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class DrawTutorialTests
{
    static readonly Vector2[] GoodStroke = [new(-1.5f, 0), new(-1, 0.05f), new(1.2f, 0)];

    /// <summary>
    /// The extend callback works on the template before the game copies it, which lets a test give
    /// a script the extra objects it refers to before the level goes live.
    /// </summary>
    static GameRig Open<T>(Action<GameObject>? extend = null) where T : DrawLevel, new()
    {
        var rig = new GameRig().Start(() =>
        {
            var template = FixtureDrawLevel.Template<T>();
            extend?.Invoke(template);
            return template;
        }, (3, -1, false));
        rig.Host.Step(2);
        return rig;
    }

    static void Stroke(GameRig rig)
    {
        rig.Host.Drag(0.8, GoodStroke);
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 3);
        rig.Host.Step(2);
    }

    [Fact]
    public void TheFirstDrawingTutorialHidesTheHintButtonAndShowsTheHintAsUsed()
    {
        using var rig = Open<LEVEL6>();
        var level = rig.LevelAs<LEVEL6>();

        Assert.False(rig.HintButton.ActiveSelf);
        Assert.True(level.baseLevel.objHint!.ActiveSelf);
        // Showing the hint here also marks it as used, unlike in the other two tutorials below.
        Assert.True(level.baseLevel.isUsedHint);
        Assert.Equal(["tutorial_draw_1_start", "level_start"], rig.EventNames);

        Stroke(rig);

        Assert.True(rig.Flow.isWin);
        Assert.False(level.baseLevel.objHint.ActiveSelf);
        Assert.Equal(2, rig.Host.Preferences.GetInt(Tutorials.Draw1.Key));
        Assert.Equal("tutorial_draw_1_end", rig.EventNames.Last());
    }

    [Fact]
    public void TheHintTutorialBlocksDrawingUntilThePanelIsUsed()
    {
        // LEVEL3 needs a panel the shared template lacks. It is built inactive, so finding it
        // active later shows that the level opened it.
        using var rig = Open<LEVEL3>(root =>
        {
            var panel = TemplateObjects.Child(root, "HintPanel");
            panel.AddComponent<RectTransform>();
            root.GetComponent<LEVEL3>()!.canvasHint = panel.AddComponent<Canvas>();
            panel.SetActive(false);
        });
        var level = rig.LevelAs<LEVEL3>();
        Assert.True(level.canvasHint!.GameObject.ActiveSelf);
        Assert.Same(rig.Host.MainCamera, level.canvasHint.WorldCamera);
        Assert.False(rig.HintButton.ActiveSelf);

        Stroke(rig);
        Assert.False(rig.Flow.isWin); // no drawing while the panel is up
        // A line count of 0 shows that the winning path drew nothing, not that a line was drawn
        // and rejected.
        Assert.Equal(0, level.coreDraw.linePhysics2D!.lineCount);

        level.ClickHint(level.canvasHint.GameObject);
        Assert.True(level.baseLevel.objHint!.ActiveSelf);
        Assert.False(level.baseLevel.isUsedHint);
        Assert.False(level.canvasHint.GameObject.ActiveSelf);

        // A few frames pass after the panel closes before the finger comes down again.
        rig.Host.Step(3);
        Stroke(rig);
        Assert.True(rig.Flow.isWin);
        Assert.Equal(2, rig.Host.Preferences.GetInt(Tutorials.UseHint.Key));
    }

    [Fact]
    public void TheSecondDrawingTutorialShowsTheHintAndKeepsTheButton()
    {
        using var rig = Open<LEVEL81>();
        var level = rig.LevelAs<LEVEL81>();

        Assert.True(rig.HintButton.ActiveSelf);
        Assert.True(level.baseLevel.objHint!.ActiveSelf);
        Assert.False(level.baseLevel.isUsedHint);
        Assert.Equal(["tutorial_draw_2_start", "level_start"], rig.EventNames);
    }

    [Fact]
    public void TheTreeLightsBlinkAfterTheWinAndEndOn()
    {
        using var rig = Open<LEVEL29>();
        // The lights are taken from the live level, not the template, whose own objects never
        // change.
        var lights = rig.LevelAs<LEVEL29>().coreDraw.objWin!;

        Stroke(rig);
        Assert.True(rig.Flow.isWin);
        var seen = new List<bool>();
        for (var t = 0; t < 50; t++)
        {
            // Records a state only when it differs from the last one, so on, on, off, off, on
            // becomes true, false, true whatever the length of each blink. The count check keeps
            // the first pass from indexing an empty list.
            if (seen.Count == 0 || seen[^1] != lights.ActiveSelf) seen.Add(lights.ActiveSelf);
            rig.Host.Step();
        }
        Assert.Equal([true, false, true, false, true], seen);
    }
}
