/*
 * Plays shipped touch levels with scripted fingers and checks their reactions on the way as well
 * as at the end. Open loads a level file, starts a game on it and returns both, because some tests
 * also need the file's solution script. The tests then drag or replay that script, and run the
 * clock between checks to see fades, blocks and returns in progress. Positions are compared with
 * small tolerances, as things may still be moving.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// What the first chapter's touch levels do beyond their scripts winning and losing: the touch tutorial, and the
/// reactions a level file wires up, played on the shipped level files.
/// </summary>
public class FirstTouchLevelsTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    /// <summary>A new player's game whose every level is the shipped file of <paramref name="id"/>, started and settled.</summary>
    static (GameRig Rig, LoadedTemplate File) Open(string id)
    {
        var file = GameWorld.CreateLoader(Content).LoadTemplate(ChapterFile.LevelFilePath(Content, "current/" + id), new AssetStore(Content));
        var rig = new GameRig().Start(() => file.Root, (3, -1, false));
        // Lets the level start up before a test reads its fields or touches it.
        rig.Host.Step(2);
        return (rig, file);
    }

    static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    [Fact]
    public void ANewPlayerMeetsTheTouchTutorialOnTheBeachExitAndWinningCompletesIt()
    {
        var (rig, file) = Open("LEVEL100");
        // A tuple can't be declared with using, so this second variable is there to dispose the
        // rig when the test ends.
        using var _ = rig;
        var level = rig.LevelAs<LEVEL100>();

        // During the tutorial the level's own hint takes the place of the hint button.
        Assert.False(rig.HintButton.ActiveSelf);
        Assert.True(level.baseLevel.objHint!.ActiveSelf);
        // The stored value is 1 once the tutorial has begun and 2 once the win below has completed
        // it.
        Assert.Equal(1, rig.Host.Preferences.GetInt(Tutorials.Touch.Key));
        Assert.Equal(["tutorial_touch_start", "level_start"], rig.EventNames);
        Assert.Equal("16", rig.Param("tutorial_touch_start", "level"));

        rig.Host.Play(file.Solution!.Value);

        Assert.True(rig.Flow.isWin);
        Assert.False(level.baseLevel.objHint.ActiveSelf);
        Assert.Equal(2, rig.Host.Preferences.GetInt(Tutorials.Touch.Key));
        Assert.Equal("tutorial_touch_end", rig.EventNames.Last());
        Assert.Equal("16", rig.Param("tutorial_touch_end", "level"));
        // Assert.Single also fails on a second report, so completion is sent to attribution just
        // once.
        var completion = Assert.Single(rig.Attribution.Events, e => e.Name == "af_tutorial_completion");
        Assert.Equal("7", completion.Values["af_tutorial_id"]);
    }

    [Fact]
    public void ABikerPushedIntoTheCarSlipsFromTheFingerForAMomentAndRidesBackToHisLane()
    {
        var (rig, _) = Open("LEVEL100");
        using var __ = rig;
        var level = rig.LevelAs<LEVEL100>();
        var biker = level.trsfBiker!.GetComponent<DragObject>()!;
        // Takes hold half a unit above his origin. The drag ends with the same offset from the
        // car, so his origin is led onto the car's.
        var grab = At(level.trsfBiker) + new Vector2(0, 0.5f);

        rig.Host.Drag(1, grab, At(level.trsfCar!) + new Vector2(0, 0.5f));
        // RunUntil gives false when the second runs out, so a drag that misses the car fails here
        // with a clear message.
        Assert.True(rig.Host.RunUntil(() => !biker.isAllowDrag, 1), "the biker never reached the car");
        Assert.Equal(LEVEL100.CarName, biker.target!.GameObject.Name);

        rig.Host.RunFor(LEVEL100.BikerBlockSeconds + 0.05);
        Assert.True(biker.isAllowDrag);
        // He may have started riding again in the 0.05 s since the block ended, hence a tolerance
        // of 0.1 instead of an exact match.
        Assert.True(Vector3.Distance(level.oriPosLocalBiker, level.trsfBiker.LocalPosition) < 0.1f, $"the biker is at {level.trsfBiker.LocalPosition}");
        var back = level.trsfBiker.LocalPosition;
        rig.Host.RunFor(0.5);
        // A changed x half a second later shows that he rides on and is not just parked in his
        // lane.
        Assert.NotEqual(back.X, level.trsfBiker.LocalPosition.X);
        Assert.False(rig.Flow.isWin);
        Assert.DoesNotContain("level_fail", rig.EventNames);
    }

    [Fact]
    public void AWrongPresentHeldOutDisappointsHerAndLetGoItGoesBackAndSoDoesHerHope()
    {
        var (rig, _) = Open("LEVEL112");
        using var __ = rig;
        var level = rig.LevelAs<LEVEL112>();
        var doll = level.trsfItem[0]!;
        var dollSprite = doll.GetComponent<SpriteRenderer>()!;
        // Two pictures of the same girl that fade against each other: index 0 shows at the start,
        // index 2 while a wrong present is held out.
        var (hopeful, disappointed) = (level.sprR_Girl[0]!, level.sprR_Girl[2]!);
        var home = doll.Position;
        var girl = new Vector2(-1.8f, -1.2f);

        // Most of the drag is spent holding the doll out to her.
        rig.Host.Drag(2, At(doll) + new Vector2(0, 0.5f), girl, girl, girl, girl);
        // At 1.6 s of a 2 s drag the finger is still down, so this sees the fades while the doll
        // is being held out.
        rig.Host.RunFor(1.6);
        Assert.True(dollSprite.Color.A < 0.05f && hopeful.Color.A < 0.05f && disappointed.Color.A > 0.95f,
            $"doll {dollSprite.Color.A}, hopeful {hopeful.Color.A}, disappointed {disappointed.Color.A}");
        Assert.Contains("level_fail", rig.EventNames);

        // Waits for the finger to lift, then allows a second for the doll to travel home and for
        // the fades to reverse.
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 1);
        rig.Host.RunFor(1);
        Assert.True(Vector3.Distance(home, doll.Position) < 0.01f, $"the doll is at {doll.Position}");
        Assert.True(dollSprite.Color.A > 0.95f && hopeful.Color.A > 0.95f && disappointed.Color.A < 0.05f,
            $"doll {dollSprite.Color.A}, hopeful {hopeful.Color.A}, disappointed {disappointed.Color.A}");
        Assert.False(rig.Flow.isWin);
    }

    [Fact]
    public void TheTrousersSqueezeWhileThingsAreLeftInThemAndSpringBackWithTheLastOneOut()
    {
        var (rig, file) = Open("LEVEL44");
        using var _ = rig;
        var level = rig.LevelAs<LEVEL44>();
        var scales = new List<float>();

        // Sets the script as the input and steps by hand, where Play would run it without a chance
        // to record the scale in each frame.
        rig.Host.World.Input.Source = ScriptedInput.Parse(file.Solution!.Value);
        for (var t = 0; t < 60 * 6; t++)
        {
            rig.Host.Step();
            scales.Add(level.QuanBoy!.LocalScale.X);
        }

        // The script pulls one thing out at 1.1 s, one at 2.5 s and the last at 3.9 s.
        Assert.True(rig.Flow.isWin);
        Assert.Equal(1, scales[0], 3);
        // At 60 frames a second, index 120 is about 2 s, after the first thing is out, and 60 * 3
        // + 45 = 225 is about 3.75 s, just before the last. The scale is the same both times, so
        // it does not depend on how many are left.
        Assert.Equal(LEVEL44.SqueezedScale, scales[60 * 2], 3);
        Assert.Equal(LEVEL44.SqueezedScale, scales[60 * 3 + 45], 3);
        Assert.Equal(1, scales[^1], 3);
    }
}
