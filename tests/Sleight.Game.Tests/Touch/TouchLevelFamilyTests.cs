/*
 * Plays whole levels from the fixture templates with simulated drags and checks the verdict each
 * one reaches. Rig starts a level from a template, Drag performs a full press, move and release,
 * and Child finds a piece by name in the running level. The tests then read the outcome from the
 * flow's isWin flag, the recorded event names and the level's own counters. Event lists are
 * compared whole where a second or missing verdict would matter, so the order and number of events
 * count as well as their presence.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class TouchLevelFamilyTests
{
    /// <summary>
    /// The two frames after Start let the level come up before a test looks up pieces or reads
    /// their state.
    /// </summary>
    static GameRig Rig(Func<GameObject> template)
    {
        var rig = new GameRig(new MemoryPreferenceStore()).Start(template, (3, -1, false));
        rig.Host.Step(2);
        return rig;
    }

    /// <summary>
    /// Runs until the scripted input is used up, then two frames more, so the release has been
    /// handled by the time a test asserts. A caller can therefore chain drags without waiting in
    /// between.
    /// </summary>
    static void Drag(GameRig rig, Vector2 from, Vector2 to)
    {
        rig.Host.Drag(0.5, from, to);
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 2);
        rig.Host.Step(2);
    }

    static GameObject Child(GameRig rig, string name) => rig.Flow.CurrentLevelObject!.Transform.Find(name)!.GameObject;

    [Fact]
    public void TheRightPieceDroppedOnItsFinishWinsWithTheLevelsOwnStepsOnce()
    {
        using var rig = Rig(FixtureDropLevel.Template);
        var level = rig.LevelAs<FixtureDropLevel>();

        Drag(rig, FixtureDropLevel.KeyAt, FixtureDropLevel.LockAt);

        Assert.True(rig.Flow.isWin);
        Assert.Equal(1, level.matches);
        Assert.Contains("level_complete", rig.EventNames);
        Assert.DoesNotContain("level_fail", rig.EventNames);
        Assert.True(rig.Log.Contains("WIN"));
        rig.Host.RunFor(0.5);
        TouchScene.Near(new Vector3(FixtureDropLevel.LockAt, 0), Child(rig, "Key").Transform.Position); // snapped on
        Assert.False(Child(rig, "Key").GetComponent<DragObject>()!.isAllowDrag);
    }

    [Theory]
    [InlineData("Key", 0f, 0f)]    // the right piece in the wrong place
    [InlineData("Spoon", 0f, 1.5f)] // a wrong piece on the finish
    public void AWrongDropDriftsHomeCountsAsAFailedAttemptAndTheRightOneStillWins(string piece, float toX, float toY)
    {
        using var rig = Rig(FixtureDropLevel.Template);
        var moved = Child(rig, piece);
        // Read before the drag, since this is the point the piece must drift back to after a wrong
        // drop.
        var home = moved.GetComponent<MoveInsideCircle>()!.posOri;

        Drag(rig, piece == "Key" ? FixtureDropLevel.KeyAt : FixtureDropLevel.SpoonAt, new Vector2(toX, toY));

        Assert.False(rig.Flow.isWin);
        Assert.Equal(["level_start", "level_fail"], rig.EventNames);
        rig.Host.RunFor(MoveInsideCircle.ReturnSeconds);
        Assert.InRange(Vector2.Distance(home, new Vector2(moved.Transform.LocalPosition.X, moved.Transform.LocalPosition.Y)), 0, 0.02f);
        Assert.True(moved.GetComponent<MoveInsideCircle>()!.Enabled);

        // The returned key is only near its home, not exactly on it, so the second drag starts
        // from where the key is now instead of from KeyAt.
        var key = Child(rig, "Key").Transform.Position;
        Drag(rig, new Vector2(key.X, key.Y), FixtureDropLevel.LockAt);
        Assert.True(rig.Flow.isWin);
    }

    [Fact]
    public void APieceWhoseFileSendsItsReleaseToTheLevelIsJudgedOncePerRelease()
    {
        using var rig = Rig(() =>
        {
            var template = FixtureDropLevel.Template();
            var spoon = template.Transform.Find("Spoon")!;
            // A wrong drop already gives one level_fail with the plain template. This wire makes
            // the same release call CheckWin as well, so a level that judged both calls would
            // record level_fail twice.
            TouchTemplate.Wire(spoon.GetComponent<DragObject>()!.onExit, template.GetComponent<FixtureDropLevel>()!, nameof(DropLevel.CheckWin), spoon.GetComponent<MoveInsideCircle>()!);
            return template;
        });

        Drag(rig, FixtureDropLevel.SpoonAt, FixtureDropLevel.LockAt);

        Assert.Equal(["level_start", "level_fail"], rig.EventNames);
    }

    [Fact]
    public void AHeldPieceStopsDrifting()
    {
        using var rig = Rig(FixtureDropLevel.Template);
        var key = Child(rig, "Key");
        rig.Host.Input.Hold(FixtureDropLevel.KeyAt, 1);
        rig.Host.Step(3);
        // Taken after three held frames, once the press has been noticed; any drift during the
        // following 0.8 seconds would show as a difference from this position.
        var heldAt = key.Transform.Position;

        rig.Host.RunFor(0.8);

        Assert.False(key.GetComponent<MoveInsideCircle>()!.Enabled);
        Assert.Equal(heldAt, key.Transform.Position);
    }

    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(0.6f, false)]
    public void APieceLetGoWithinReachOfItsOtherObjectSnapsOnAndWins(float shortOf, bool wins)
    {
        using var rig = Rig(FixtureDistanceLevel.Template);
        var level = rig.LevelAs<FixtureDistanceLevel>();
        var sock = Child(rig, "Sock");

        // The sock is released shortOf units to the left of the foot. At 0.45 it is in reach and
        // wins, at 0.6 it is not, so the limit lies between the two.
        Drag(rig, FixtureDistanceLevel.SockAt, FixtureDistanceLevel.FootAt - new Vector2(shortOf, 0));

        Assert.Equal(wins, rig.Flow.isWin);
        Assert.Equal(wins, !sock.GetComponent<Collider2D>()!.Enabled);
        if (!wins) return;
        // Read after Drag's trailing frames, so slightly later than the win itself; rounding the
        // sparkle times to one decimal below absorbs that gap.
        var won = rig.Host.World.Time.Now;
        // Filled after the win but before EmojiAt, which is early enough for the level to find the
        // four templates. Emoji3 is checked 0.1 seconds before that moment, when it must be
        // absent, and 0.1 seconds after it, when it must be there.
        rig.Flow.prefabsEmoji = Enumerable.Range(0, 4).Select(i => GameObject.CreateTemplate($"Emoji{i}")).ToList();
        rig.Host.RunFor(FixtureDistanceLevel.EmojiAt - 0.1);
        TouchScene.Near(new Vector3(FixtureDistanceLevel.FootAt, 0), sock.Transform.Position);
        Assert.Equal([3f, 3.1f, 3.2f, 3.3f], level.sparkles.Select(t => MathF.Round(t - won, 1))); // 0.1 s apart from 3 s
        Assert.Null(level.Transform.Find("Emoji3"));
        rig.Host.RunFor(0.2);
        Assert.Equal(new Vector3(0, 1, 0), level.Transform.Find("Emoji3")!.LocalPosition);
    }

    [Fact]
    public void EveryObjectPulledBeyondItsReachFadesAndTheLastOneWins()
    {
        using var rig = Rig(FixturePullAwayLevel.Template);
        var level = rig.LevelAs<FixturePullAwayLevel>();

        Drag(rig, FixturePullAwayLevel.SockA, FixturePullAwayLevel.SockA + new Vector2(0, 0.8f)); // still within reach
        Assert.Equal(["level_start", "level_fail"], rig.EventNames);
        Assert.Equal(2, level.CountWin);

        // Begins where the first drag ended: a piece released within reach stays there and does
        // not return to its start.
        Drag(rig, FixturePullAwayLevel.SockA + new Vector2(0, 0.8f), new Vector2(-1, 2.5f));
        var sockA = Child(rig, "SockA");
        Assert.Equal(1, level.CountWin);
        Assert.Equal(1, level.pulledAway);
        Assert.False(sockA.GetComponent<DragObject>()!.Enabled);
        Assert.False(sockA.GetComponent<BoxCollider2D>()!.Enabled);
        rig.Host.RunFor(PullAwayLevel.FadeSeconds);
        Assert.Equal(0, sockA.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.False(rig.Flow.isWin);

        Drag(rig, FixturePullAwayLevel.SockB, new Vector2(2.5f, -2));
        Assert.True(level.cleared);
        Assert.True(rig.Flow.isWin);
        // The single failure comes from the first, too short pull. Pulling SockA away while SockB
        // remained lowered CountWin from 2 to 1 without counting as a failed attempt.
        Assert.Equal(1, rig.EventNames.Count(n => n == "level_fail"));
    }

    [Fact]
    public void AWiredWinStopsTheItemsAndCountsOnceAndALoseAfterItIsIgnored()
    {
        using var rig = Rig(FixtureVerdictLevel.Template);
        var level = rig.LevelAs<FixtureVerdictLevel>();

        // The order matters: this Lose comes before any win and is the one level_fail counted
        // below, while the second Win and the last Lose must leave the counters as they are.
        level.Lose();
        level.Win();
        level.Win();
        level.Lose();

        Assert.True(rig.Flow.isWin);
        Assert.Equal(1, level.ownSteps);
        Assert.Equal(1, rig.EventNames.Count(n => n == "level_fail"));
        Assert.All(level.trsfItem, item => Assert.False(item!.GetComponent<DragObject>()!.isAllowDrag));
    }

    [Fact]
    public void TheCarLetGoOnWinDrivesOffAndAMissIsPutRightWithoutAFailedAttempt()
    {
        using var rig = Rig(FixtureVehicleLevel.Template);
        var level = rig.LevelAs<FixtureVehicleLevel>();

        Drag(rig, FixtureVehicleLevel.CarAt, new Vector2(0, 1));
        Assert.Equal(1, level.misses);
        // The car must already be back at its start when Drag returns, because the next drag picks
        // it up from CarAt.
        TouchScene.Near(new Vector3(FixtureVehicleLevel.CarAt, 0), level.trsfCar!.Position);

        Drag(rig, FixtureVehicleLevel.CarAt, FixtureVehicleLevel.WinAt);
        Assert.True(level.drivesOff);
        Assert.True(rig.Flow.isWin);
        Assert.DoesNotContain("level_fail", rig.EventNames);
    }

    [Theory]
    [InlineData(true, 9f)] // the first step at the start, then one each half second
    [InlineData(false, 6f)]
    public void TheRoadGrowsByItsAmountEveryStepOnceItRuns(bool runs, float width)
    {
        using var rig = new GameRig(new MemoryPreferenceStore()).Start(() =>
        {
            var template = FixtureVehicleLevel.Template();
            // Set on the template, so the value is in place before the level made from it starts.
            template.GetComponent<FixtureVehicleLevel>()!.roadRuns = runs;
            return template;
        }, (3, -1, false));
        rig.Host.Step(2);

        // 1.1 seconds covers the steps at 0, 0.5 and 1.0 but not the one at 1.5. Three steps take
        // the width from 6 to 9, so each adds 1.
        rig.Host.RunFor(1.1);

        Assert.All(rig.LevelAs<FixtureVehicleLevel>().BgRun, road => Assert.Equal(width, road!.Size.X, 3));
    }
}
