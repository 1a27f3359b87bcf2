/*
 * Calls the win, end and drag handlers of first-generation levels directly, without touches, and
 * checks what the game scene makes of them. Each test builds a bare template, opens it through
 * FirstGenerationRig and then works on the live copy's level and parts. Progress is read from
 * totalLevelPass, which one win must raise to 1 however often it is reported.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.FirstGeneration;

/// <summary>Wins that a second report could count twice, and moves that must not count at all.</summary>
public class OnceOnlyWinTests
{
    [Fact]
    public void AFindReportedTwiceRaisesItsStatusAndEndsTheLevelOnce()
    {
        using var rig = FirstGenerationRig.Open(() => FirstGenerationRig.Root<Level10>().Root);
        var level = rig.Level<Level10>();
        var statuses = 0;
        level.coreFind.status.AddListener(() => statuses++);

        level.FindSuccess();
        level.FindSuccess();

        Assert.Equal((1, 1), (statuses, rig.Game.totalLevelPass));
    }

    [Fact]
    public void AnEndWithoutAPhotoFrameStillCongratulatesAndOffersTheNextLevel()
    {
        using var rig = FirstGenerationRig.Open(() => FirstGenerationRig.Root<Lv5>().Root);

        rig.Level<Lv5>().EndLevel();
        // Stops 0.1 s short of CongratulateAfter and then runs to 0.9 s past it, so the text is
        // seen both before and after it is set.
        rig.Host.RunFor(FirstGenerationLevel.CongratulateAfter - 0.1);
        Assert.Equal("", rig.Flow.textWin!.Text);
        rig.Host.RunFor(1);

        Assert.Contains(rig.Flow.textWin.Text, rig.Flow.resoureTextWin);
        Assert.True(rig.Flow.animNext!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCollectorsLastFadeEndingForEachKindEndsTheLevelOnce()
    {
        using var rig = FirstGenerationRig.Open(() => FirstGenerationRig.Root<Level4>().Root);
        var level = rig.Level<Level4>();

        level.SuccessFadeObjWin();
        level.SuccessFadeObjWin();

        Assert.Equal(1, rig.Game.totalLevelPass);
        // The log line is counted as well, so a repeat that got past the guard would show even if
        // progress rose just once.
        Assert.Equal(1, rig.Log.Entries.Count(e => e.Message == "SuccessFadeObjWin"));
    }

    [Fact]
    public void TheDraggedMatWinsOnlyOnceItHasLeftItsStep()
    {
        using var rig = FirstGenerationRig.Open(() =>
        {
            var (root, level) = FirstGenerationRig.Root<Level2>();
            level.nameObjectExit = "Door Step";
            level.dragObject = FirstGenerationRig.Box(root, "Mat", default).GameObject.AddComponent<DragObject>();
            // Hidden in the template, so that the key showing later is the win's doing.
            TemplateObjects.Child(root, "Key").SetActive(false);
            return root;
        });
        var level = rig.Level<Level2>();
        var key = rig.Part("Key");

        // The event carries the name of what the mat has left. "Garden" is not nameObjectExit, so
        // the CheckWin that follows must change nothing.
        level.dragObject!.onExitObject.Invoke("Garden");
        level.CheckWin(key);
        Assert.False(rig.Flow.isWin || key.ActiveSelf);

        level.dragObject.onExitObject.Invoke("Door Step");
        level.CheckWin(key);
        Assert.True(rig.Flow.isWin && key.ActiveSelf);
        Assert.False(level.dragObject.isAllowDrag);
    }

    [Fact]
    public void ADropLetGoOverSomethingThatIsNotADropGoesHome()
    {
        using var rig = FirstGenerationRig.Open(() =>
        {
            var (root, level) = FirstGenerationRig.Root<Lv2>();
            foreach (var (name, x) in new[] { ("Drop A", -1f), ("Drop B", 1f) })
            {
                var drop = FirstGenerationRig.Box(root, name, new(x, 0), size: 0.3f).GameObject;
                drop.AddComponent<DragObject>();
                // A range of 0 is meant to keep the drops from wandering, so their positions stay
                // known.
                drop.AddComponent<MoveInsideCircle>().range = 0;
                level.coreMerge.targets.Add(drop.Transform);
            }
            FirstGenerationRig.Box(root, "Pan Centre", new(-1, 0), size: 0.3f);
            return root;
        });
        var level = rig.Level<Lv2>();
        var a = rig.Part("Drop A");
        // Sets by hand what the drop is over when let go. The pan centre is a child of the level
        // but is not in coreMerge.targets, so it must not be merged with.
        a.GetComponent<DragObject>()!.target = rig.Part("Pan Centre").Transform;

        level.OffMoveInside(a.GetComponent<MoveInsideCircle>()!);
        level.OnMoveInside(a.GetComponent<MoveInsideCircle>()!);
        rig.Host.RunFor(0.5);

        Assert.True(a.ActiveSelf && rig.Part("Pan Centre").ActiveSelf);
        // Both drops still count, and A's own movement must be on again once it is home.
        Assert.Equal(2, level.countWin);
        Assert.True(a.GetComponent<MoveInsideCircle>()!.Enabled);

        // The same release over a real drop merges the two: A goes, countWin falls from 2 to 1,
        // and B moves from x = 1 to 0.
        a.GetComponent<DragObject>()!.target = rig.Part("Drop B").Transform;
        level.OnMoveInside(a.GetComponent<MoveInsideCircle>()!);
        rig.Host.RunFor(2);

        Assert.False(a.ActiveSelf);
        Assert.Equal(1, level.countWin);
        Assert.Equal(Vector2.Zero, new Vector2(rig.Part("Drop B").Transform.Position.X, rig.Part("Drop B").Transform.Position.Y));
    }
}
