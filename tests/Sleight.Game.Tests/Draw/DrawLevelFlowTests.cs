/*
 * Plays strokes through the real level flow and checks what follows from a win, a wrong line and a
 * line too short to count. Rig starts a game of three fixture levels and steps it until the first
 * is live; Stroke then drags a path in world units and waits until the line has been judged. The
 * fixture level wants both stars touched by a line of at most 400 local units, which is 4 world
 * units.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class DrawLevelFlowTests
{
    /// <summary>
    /// About 2.7 world units long and through both stars, so it meets both conditions.
    /// </summary>
    static readonly Vector2[] GoodStroke = [new(-1.5f, 0), new(-1, 0.05f), new(1.2f, 0)];
    /// <summary>
    /// About 2.6 world units, so the length is fine and only the second star is missing.
    /// </summary>
    static readonly Vector2[] MissesOneStar = [new(-1.5f, 0), new(-1, 0.05f), new(0.5f, 1.5f)];
    /// <summary>
    /// Touches both stars but measures 0.5 + 1.5 + 2 + 1.5 = 5.5 world units, so only the length is
    /// wrong.
    /// </summary>
    static readonly Vector2[] TooLong = [new(-1.5f, 0), new(-1, 0), new(-1, 1.5f), new(1, 1.5f), new(1, 0)];

    static GameRig Rig(Action<FixtureDrawLevel>? configure = null)
    {
        var prefs = new MemoryPreferenceStore();
        var rig = new GameRig(prefs).Start(FixtureDrawLevel.Template, (3, -1, false));
        // The template has to be changed before the first step, since the live level is a copy
        // made from it.
        if (configure is not null) configure(rig.Flow.listLevel[0].GetComponent<FixtureDrawLevel>()!);
        rig.Host.Step(2);
        return rig;
    }

    static void Stroke(GameRig rig, Vector2[] path)
    {
        rig.Host.Drag(0.8, path);
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 3);
        // The finger has lifted by now; two more frames let the line be finished and judged.
        rig.Host.Step(2);
    }

    static LinePhysics2D Drawing(GameRig rig) => rig.LevelAs<FixtureDrawLevel>().coreDraw.linePhysics2D!;

    [Fact]
    public void AStrokeThroughBothStarsWinsTheLevelAndStopsTheDrawing()
    {
        using var rig = Rig();
        var passed = rig.Game.totalLevelPass;

        Stroke(rig, GoodStroke);

        Assert.True(rig.Flow.isWin);
        Assert.Equal(passed + 1, rig.Game.totalLevelPass);
        Assert.Contains("level_complete", rig.EventNames);
        Assert.DoesNotContain("level_fail", rig.EventNames);
        var drawing = Drawing(rig);
        Assert.False(drawing.Enabled);
        Assert.False(drawing.Transform.GetChild(drawing.Transform.ChildCount - 1).GameObject.ActiveSelf); // the winning line is hidden
        Assert.True(rig.LevelAs<FixtureDrawLevel>().coreDraw.objWin!.ActiveSelf);
        Assert.True(rig.Log.Contains("WIN"));
        Assert.Equal(1f, rig.Host.World.Time.TimeScale);

        rig.Host.RunFor(3);
        Assert.True(rig.Flow.objMaskKhungAnhWin!.ActiveSelf); // the photo frame after its delay
    }

    [Theory]
    [MemberData(nameof(WrongStrokes))]
    public void AWrongStrokeIsTakenAwayReportedAndTheNextRightOneStillWins(Vector2[] wrong)
    {
        using var rig = Rig();

        Stroke(rig, wrong);

        Assert.False(rig.Flow.isWin);
        Assert.Equal(["level_start", "level_fail"], rig.EventNames);
        var core = rig.LevelAs<FixtureDrawLevel>().coreDraw;
        Assert.Equal(0, core.countWin);
        // The stars must be enabled again, or the right stroke below could not count them.
        Assert.All(core.boxChecks, b => Assert.True(b!.Enabled));
        var drawing = Drawing(rig);
        Assert.False(drawing.Transform.GetChild(drawing.Transform.ChildCount - 1).GameObject.ActiveSelf);
        Assert.True(drawing.Enabled);

        Stroke(rig, GoodStroke);
        Assert.True(rig.Flow.isWin);
    }

    public static TheoryData<Vector2[]> WrongStrokes => new(MissesOneStar, TooLong);

    [Fact]
    public void AQuietLevelOnlyResetsAWrongStroke()
    {
        using var rig = Rig(level => level.quietFailures = true);

        Stroke(rig, MissesOneStar);

        Assert.False(rig.Flow.isWin);
        Assert.DoesNotContain("level_fail", rig.EventNames);
        Assert.Equal(0, rig.LevelAs<FixtureDrawLevel>().coreDraw.countWin);
    }

    [Fact]
    public void ALineTooShortToReleaseIsNotJudged()
    {
        // The drag starts on the edge of the first star, which spans x from -1.2 to -0.8, so it
        // touches a star even though the line is then thrown away.
        using var rig = Rig();

        Stroke(rig, [new Vector2(-1.2f, 0), new Vector2(-0.9f, 0)]); // 0.3 world units: under the minimum

        Assert.Equal(["level_start"], rig.EventNames);
        Assert.Equal(1, rig.LevelAs<FixtureDrawLevel>().coreDraw.countWin); // the star it touched stays counted
        Assert.Equal(0, Drawing(rig).lineCount);
    }
}
