/*
 * Runs the fixture single-target level inside a full game rig and checks what follows a find: the
 * lens sequence, the win lists, the emoji, the analytics events and the tutorial. Rig opens the
 * level with optional changes, and Find reports the thing directly to the level, without a lens
 * hold, so times count from that call. The tests then advance the host to moments on either side
 * of each expected change.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Touch;

namespace Sleight.Game.Tests.Find;

public class SingleTargetLevelTests
{
    /// <summary>
    /// The order matters: launchedAgo passes before the level starts, so the game clock is already
    /// old by then. The changes from configure go onto the entry in listLevel, and the emoji
    /// prefabs are set, before the two steps that bring the level up.
    /// </summary>
    static GameRig Rig(Action<FixtureSingleTargetLevel>? configure = null, IPreferenceStore? prefs = null, double launchedAgo = 0)
    {
        var rig = new GameRig(prefs ?? new MemoryPreferenceStore());
        rig.Host.RunFor(launchedAgo);
        rig.Start(FixtureSingleTargetLevel.Template, (3, -1, false));
        configure?.Invoke(rig.Flow.listLevel[0].GetComponent<FixtureSingleTargetLevel>()!);
        // Names the prefabs Emoji0 to Emoji3 so a test can tell by name which one appeared; the
        // fixture's emoji brings up Emoji3.
        rig.Flow.prefabsEmoji = Enumerable.Range(0, 4).Select(i => GameObject.CreateTemplate($"Emoji{i}")).ToList();
        rig.Host.Step(2);
        return rig;
    }

    static GameObject Child(GameRig rig, string name) => rig.Flow.CurrentLevelObject!.Transform.Find(name)!.GameObject;

    static void Find(GameRig rig)
    {
        var level = rig.LevelAs<FixtureSingleTargetLevel>();
        level.FindSuccess(level.Transform.Find("Spot")!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.58f)]
    [InlineData(2f)]
    public void TheLensStopsGlidesOntoTheThingWaitsGFadesAndOnlyThenTheCoverGoes(float g)
    {
        using var rig = Rig(level => level.g = g);
        var level = rig.LevelAs<FixtureSingleTargetLevel>();
        var lens = level.sprR_KinhLup!;
        var follow = lens.GetComponent<ObjFollowTouch>()!;

        Find(rig);
        var found = rig.Host.World.Time.Now;
        // Takes a time since the find, not since the previous call, so successive calls need
        // rising values.
        void Until(double seconds) => rig.Host.RunUntil(() => rig.Host.World.Time.Now - found >= seconds, 10);
        Assert.True(rig.Flow.isWin);
        Assert.Equal(SpriteMaskInteraction.None, level.hidden[0]!.MaskInteraction);

        // The lens must still follow the finger and stand at its start at 0.15 s, and have let go
        // by 0.25 s.
        Until(0.15);
        Assert.True(follow.Enabled);
        TouchScene.Near(new Vector3(FindTemplate.LensAt, 0), lens.Transform.Position);
        Until(0.25);
        Assert.False(follow.Enabled);
        Until(0.6);
        TouchScene.Near(new Vector3(FixtureSingleTargetLevel.SpotAt, 0), lens.Transform.Position);
        // With g at 0 this moment would be 0.55 s, already behind the 0.6 s reached above, so
        // there is no rest to look at.
        if (g > 0)
        {
            Until(0.58 + g - 0.03);
            Assert.Equal(1, lens.Color.A, 3); // resting on the thing, not yet fading
        }
        // The fade ends about half a second after 0.58 + g. For g = 2 the lens is still active at
        // 3.03 s and gone by 3.13 s, and the cover must change between the same two looks.
        Until(0.58 + g + 0.45);
        Assert.True(lens.GameObject.ActiveSelf);
        Assert.Equal(SpriteMaskInteraction.None, level.covering[0]!.MaskInteraction);
        Until(0.58 + g + 0.55);
        Assert.False(lens.GameObject.ActiveSelf);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, level.covering[0]!.MaskInteraction);
    }

    /// <summary>
    /// The looks fall at 1.2 s, 1.35 s and 2.05 s after the find, either side of the list switch
    /// and just past the emoji's arrival.
    /// </summary>
    [Fact]
    public void TheWinListsSwitchOnThenOffAt128SecondsAndTheEmojiComesAtTwo()
    {
        using var rig = Rig();
        Find(rig);

        rig.Host.RunFor(1.2);
        Assert.False(Child(rig, "Happy Dog").ActiveSelf);
        Assert.True(Child(rig, "Puzzled Dog").ActiveSelf);
        rig.Host.RunFor(0.15);
        Assert.True(Child(rig, "Happy Dog").ActiveSelf);
        Assert.False(Child(rig, "Puzzled Dog").ActiveSelf);
        Assert.False(Child(rig, "Both Lists").ActiveSelf); // on, then off
        Assert.Null(rig.Flow.CurrentLevelObject!.Transform.Find("Emoji3"));
        rig.Host.RunFor(0.7);
        Assert.NotNull(rig.Flow.CurrentLevelObject!.Transform.Find("Emoji3"));
    }

    [Fact]
    public void ASecondReportAfterTheWinChangesNothing()
    {
        using var rig = Rig();
        Find(rig);
        // Three seconds let the first win play out, emoji included, so a second emoji or
        // level_complete could come from nowhere but the repeated report.
        rig.Host.RunFor(3);

        Find(rig);
        rig.Host.RunFor(3);

        Assert.Equal(1, rig.EventNames.Count(n => n == "level_complete"));
        Assert.Single(rig.Flow.CurrentLevelObject!.Transform.Children, c => c.GameObject.Name == "Emoji3");
    }

    /// <summary>
    /// Each row gives how long before the win the hint was taken, when the win comes, and the
    /// events expected. In the third row the hint falls at 5 s and the win at 8 s, 3 s apart, so
    /// nothing is reported; in the fourth it falls at 2 s, 6 s before the win, and level_hintlose
    /// precedes level_fail.
    /// </summary>
    public static TheoryData<double?, double, string[]> LateWins => new()
    {
        { null, 4, [] },
        { null, 6, ["level_fail"] },
        { 3, 8, [] },                                // the clock restarts at the hint
        { 6, 8, ["level_hintlose", "level_fail"] },
    };

    [Theory]
    [MemberData(nameof(LateWins))]
    public void AWinMoreThanFiveSecondsAfterTheLevelsStartOrItsLastHintCountsOneFailedAttempt(double? hintBefore, double winAt, string[] reports)
    {
        // Launched long before the level: the old clock, from the launch, would report every one of these.
        using var rig = Rig(launchedAgo: 20);
        var level = rig.LevelAs<FixtureSingleTargetLevel>();

        if (hintBefore is { } before)
        {
            rig.Host.RunFor(winAt - before);
            level.Hint();
            rig.Host.RunFor(before);
        }
        else rig.Host.RunFor(winAt);
        Find(rig);

        Assert.Equal(reports, rig.EventNames.Where(n => n is "level_fail" or "level_hintlose"));
    }

    [Fact]
    public void TheFindTutorialShowsTheHintForFreeAndCompletesAsTheWinsLastEvents()
    {
        var prefs = new MemoryPreferenceStore();
        using var rig = Rig(level => level.withFindTutorial = true, prefs);
        var level = rig.LevelAs<FixtureSingleTargetLevel>();

        Assert.Equal(1, prefs.GetInt(Tutorials.Find.Key));
        Assert.False(rig.HintButton.ActiveSelf);
        Assert.True(level.baseLevel.objHint!.ActiveSelf);
        Assert.False(level.baseLevel.isUsedHint);
        // Six seconds pass the five-second limit, so level_fail joins the list and its place
        // before level_complete is checked too.
        rig.Host.RunFor(6);
        Find(rig);

        Assert.Equal(2, prefs.GetInt(Tutorials.Find.Key));
        Assert.Equal(["tutorial_find_start", "level_start", "level_fail", "level_complete", "tutorial_find_end"], rig.EventNames);
        Assert.Equal("12", rig.Param("tutorial_find_end", "level"));
        Assert.Equal("6", rig.Attribution.Events.Single(e => e.Name == "af_tutorial_completion").Values["af_tutorial_id"]);
        Assert.False(level.baseLevel.objHint.ActiveSelf);
    }
}
