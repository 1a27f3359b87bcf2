/*
 * Checks the rules that erase levels share: when a release wins, when it rebuilds the pictures and
 * when it reports a failure, and in what order the win switches things. Most tests open a rig on
 * FixtureEraseLevel, then either cut exact pixel counts or rub with a scripted finger. The release
 * check runs in a frame without a finger, so a test has to let the input finish, or give none,
 * before it reads the outcome. Event names show whether an outcome was reported once, or not at
 * all.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Erase;

public class EraseLevelTests
{
    const int All = EraseTemplate.Pixels;

    /// <summary>
    /// Each picture has 10,000 pixels, so 8000 cut leaves exactly 0.2 of the stain. For the vase,
    /// 1499 cut leaves 0.8501, above the bound of 0.85, while 1500 leaves 0.85 and fails.
    /// </summary>
    public static TheoryData<int, int, float?, bool> Strokes => new()
    {
        // Pixels cut off the stain and off the vase, the vase's bound (none: it must stay whole), whether it wins.
        { 8000, 0, null, true },         // a fifth left: at the threshold
        { 7999, 0, null, false },        // 0.2001 left
        { All, 1, null, false },         // a whole guard lost one opaque pixel
        { All, 1499, 0.85f, true },
        { All, 1500, 0.85f, false },     // exactly at the bound is not above it
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void AReleaseWinsOnceTheStainIsDownToItsThresholdWithEveryGuardHoldingElseBothAreRebuiltWithOneReport(int stain, int vase, float? bound, bool wins)
    {
        using var rig = EraseRig.Open(() => FixtureEraseLevel.Template(bound));
        var level = rig.LevelAs<FixtureEraseLevel>();
        EraseRig.Cut(level.sprClean!, stain);
        EraseRig.Cut(level.sprVase!, vase);

        rig.Host.Step(); // a frame without a finger: the release check

        Assert.Equal(wins, level.isWin);
        Assert.Equal(wins, rig.Flow.isWin);
        if (wins) return;
        Assert.Equal((All, All, All), (level.sprClean!.OpaquePixels, level.sprVase!.OpaquePixels, level.sprTile!.OpaquePixels)); // the loose tile too
        Assert.False(level.sprClean.HasCuts || level.sprVase.HasCuts || level.sprTile.HasCuts);
        Assert.Equal(EraseLevel.ParkingPosition, level.objEraser!.Transform.LocalPosition);
        // Many more frames without a finger pass here, each a chance to judge again; the rebuilt
        // pictures must not lead to a second report.
        rig.Host.RunFor(2);
        Assert.Equal(["level_start", "level_fail"], rig.EventNames);
    }

    [Fact]
    public void AStrokeThatRubsNothingChangesAndReportsNothingHoweverManyFramesPass()
    {
        using var rig = EraseRig.Open(FixtureEraseLevel.Template);
        var level = rig.LevelAs<FixtureEraseLevel>();

        // The pictures' near edges are at x = -0.7 and 0.7, and the brush of size 0.8 reaches
        // about 0.4 to each side, so it touches neither.
        rig.Host.Drag(0.5, new Vector2(0, 2), new Vector2(0, -2)); // between the stain and the vase
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 2);
        rig.Host.RunFor(5);

        Assert.Equal(["level_start"], rig.EventNames);
        Assert.Equal(EraseLevel.ParkingPosition, level.objEraser!.Transform.LocalPosition);
        Assert.False(level.sprClean!.HasCuts || level.sprVase!.HasCuts || level.sprTile!.HasCuts);
    }

    [Fact]
    public void AGrazeThatFadesButTakesNothingIsMendedWithoutAReport()
    {
        using var rig = EraseRig.Open(FixtureEraseLevel.Template);
        var level = rig.LevelAs<FixtureEraseLevel>();
        var tool = level.objEraser!.GetComponent<RubbingTool>()!;
        tool.Softness = 1;
        // The picture ends 0.5 from its centre, and 0.39 more is just within the brush's reach of
        // 0.4. With full softness the rim only fades pixels there.
        var edge = FixtureEraseLevel.VaseAt + new Vector2(0.5f + 0.39f, 0); // the brush's faint rim on the vase's side

        rig.Host.Input.Hold(edge, 0.3);
        rig.Host.Step(5);
        // HasCuts notices the fading while the opaque count is still full. The first is what calls
        // for mending, the second is what a failure report depends on.
        Assert.True(level.sprVase!.HasCuts);
        Assert.Equal(All, level.sprVase.OpaquePixels);
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 1);
        rig.Host.Step(2);

        Assert.False(level.sprVase.HasCuts);
        Assert.Equal(["level_start"], rig.EventNames);
    }

    [Fact]
    public void AStrokeThatScrubsTheStainWinsThoughItRubsTheTileBeneathAndNothingIsPutBackAfterwards()
    {
        using var rig = EraseRig.Open(FixtureEraseLevel.Template);
        var level = rig.LevelAs<FixtureEraseLevel>();

        // The tile lies in the same place as the stain and is rubbed with it, but it is declared
        // loose, so its loss does not stop the win.
        EraseRig.Scrub(rig, FixtureEraseLevel.StainAt);

        Assert.True(level.isWin);
        Assert.True(rig.Log.Contains("Win!!"));
        var tileLeft = level.sprTile!.OpaquePixels;
        Assert.True(tileLeft < All / 5, $"{tileLeft} pixels of the tile are left");

        // Before the win, one pixel off this whole guard would fail the stroke. Now neither call
        // may mend it, report a failure or run the win again.
        EraseRig.Cut(level.sprVase!, 10);
        level.CheckWin();
        level.Rebuild(level.objEraser!.Transform);
        rig.Host.RunFor(3);

        Assert.Equal((tileLeft, All - 10), (level.sprTile.OpaquePixels, level.sprVase!.OpaquePixels));
        Assert.False(level.objEraser.ActiveSelf);
        Assert.Equal(1, rig.EventNames.Count(n => n == "level_complete"));
        Assert.DoesNotContain("level_fail", rig.EventNames);
        // One note from each of the four hooks, so the win sequence ran just once.
        Assert.Equal(4, level.steps.Count);
    }

    [Fact]
    public void TheWinSwitchesTheEraserTheWinListsAndTheStainInOrderAndTheEmojiFollowsItsDelay()
    {
        using var rig = EraseRig.Open(FixtureEraseLevel.Template);
        // The level's emoji turns up as the prefab at index 8, so the list has to reach at least
        // that far.
        rig.Flow.prefabsEmoji = Enumerable.Range(0, 11).Select(i => GameObject.CreateTemplate($"Emoji{i}")).ToList();
        var level = rig.LevelAs<FixtureEraseLevel>();
        // The hint has to be showing first, or finding it off after the win would prove nothing.
        level.Hint();

        EraseRig.Scrub(rig, FixtureEraseLevel.StainAt);

        // The eraser and the off-list go between the first two hooks, and the stain only after
        // them, so a hook's place decides what it still finds active.
        Assert.Equal([
            "before: stain True, eraser True, off-list True",
            "after onWin: stain True, eraser False, off-list False",
            "after target: stain False, eraser False, off-list False",
            "after fade: stain False, eraser False, off-list False",
        ], level.steps);
        Assert.True(level.baseLevel.objsOnWhenWin[0].ActiveSelf);
        Assert.False(level.baseLevel.objHint!.ActiveSelf);
        // The fixture's row sets an emoji delay of 0.5 s, so it is absent right after the scrub
        // and present half a second later.
        Assert.Null(level.Transform.Find("Emoji8"));
        rig.Host.RunFor(0.5);
        Assert.NotNull(level.Transform.Find("Emoji8"));
    }

    [Fact]
    public void TheHintGoesAtTheFirstPixelRubbedOffTheStainAndNotForTheVase()
    {
        using var rig = EraseRig.Open(FixtureEraseLevel.Template);
        var level = rig.LevelAs<FixtureEraseLevel>();
        // A pixel is 0.01 units wide, so a brush of 0.008 held on one pixel takes that pixel
        // alone.
        level.objEraser!.GetComponent<RubbingTool>()!.Size = 0.008f;
        level.Hint();
        var hint = level.baseLevel.objHint!;

        rig.Host.Input.Hold(EraseRig.PixelAt(new Vector3(FixtureEraseLevel.VaseAt, 0), 40, 40), 0.2);
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 1);
        rig.Host.Step(2);
        // The vase lost a pixel and the release has been judged, yet the hint stays: only the
        // stain's pixels count for it.
        Assert.True(hint.ActiveSelf);

        rig.Host.Input.Hold(EraseRig.PixelAt(new Vector3(FixtureEraseLevel.StainAt, 0), 40, 40), 0.5);
        rig.Host.Step(5);

        Assert.Equal(All - 1, level.sprClean!.OpaquePixels);
        Assert.False(hint.ActiveSelf);
        rig.Host.RunFor(1);
        Assert.False(hint.ActiveSelf); // the reset does not bring it back
    }

    [Fact]
    public void AParkedRowParksTheEraserAsTheLevelIsMade()
    {
        using var rig = EraseRig.Open(() =>
        {
            var template = FixtureEraseLevel.Template();
            var level = template.GetComponent<FixtureEraseLevel>()!;
            // The row must be changed on the template, because parking happens while the level is
            // being made. The eraser is moved off the parking position too, since the fixture
            // already puts it there.
            level.row = level.row with { Parked = true };
            level.objEraser!.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
            return template;
        });

        Assert.Equal(EraseLevel.ParkingPosition, rig.LevelAs<FixtureEraseLevel>().objEraser!.Transform.LocalPosition);
    }

    [Fact]
    public void RubbingAndTheIdleFramesBetweenStrokesAllocateNothing()
    {
        using var rig = EraseRig.Open(FixtureFaceLevel.Template);
        rig.LevelAs<FixtureFaceLevel>().Hint();
        rig.Host.Drag(3, new Vector2(-2.8f, 0.3f), new Vector2(-0.2f, 0.3f), new Vector2(-2.8f, 0.3f)); // back and forth across the gum
        // These frames are left out of the count, so allocations made once at the start of a
        // stroke do not fail the test. With the 120 counted frames they make 2.5 s at 60 frames a
        // second, within the 3 s drag.
        rig.Host.Step(30);

        Assert.Equal(0, AllocatingFrames(rig, 120));
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 4);
        // The release and its rebuild fall in uncounted frames, so the next count covers idle
        // frames only.
        rig.Host.Step(5);
        Assert.Equal(0, AllocatingFrames(rig, 60));
    }

    /// <summary>
    /// Counts the frames in which this thread allocated, not the bytes. The runtime's counter
    /// covers the calling thread alone, so work done on another thread would not show.
    /// </summary>
    static int AllocatingFrames(GameRig rig, int frames)
    {
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        return allocating;
    }
}
