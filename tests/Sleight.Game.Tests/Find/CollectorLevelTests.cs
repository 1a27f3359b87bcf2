/*
 * Tests how a collector level reacts to FindSuccess, using a fixture level with three things to
 * find: Bare, Key and Cup+Saucer. Rig opens that level in the game, Thing fetches an entry's
 * transform by name, and the tests report finds directly without moving the lens. A report starts
 * a flight and counts the find within the call, while the mark flips later, when time has run on.
 * Checks placed right after FindSuccess therefore test what happens at once, and those after
 * RunFor test what follows.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Find;

public class CollectorLevelTests
{
    /// <summary>
    /// The flag is set on the level in the flow's list before the first steps, so the level that
    /// opens from it already carries it.
    /// </summary>
    static GameRig Rig(bool winsOnFirstFind = false)
    {
        var rig = new GameRig(new MemoryPreferenceStore()).Start(FixtureCollectorLevel.Template, (3, -1, false));
        rig.Flow.listLevel[0].GetComponent<FixtureCollectorLevel>()!.winsOnFirstFind = winsOnFirstFind;
        rig.Host.Step(2);
        return rig;
    }

    /// <summary>
    /// Single makes a missing or doubled name fail here, with an exception, and not in a later
    /// check.
    /// </summary>
    static Transform Thing(GameRig rig, string name) =>
        rig.LevelAs<FixtureCollectorLevel>().coreFinds.Single(e => e.trsfObj!.GameObject.Name == name).trsfObj!;

    static bool Found(GameRig rig, string thing) => rig.Flow.CurrentLevelObject!.Transform.Find(thing + " Mark/Found")!.GameObject.ActiveSelf;

    [Fact]
    public void EachFindFliesToTheTrayAndFlipsItsMarkAndTheLastOneWinsInTheSameCall()
    {
        using var rig = Rig();
        var level = rig.LevelAs<FixtureCollectorLevel>();
        var lens = level.sprR_KinhLup!;

        level.FindSuccess(Thing(rig, "Bare"));
        level.FindSuccess(Thing(rig, "Key"));
        rig.Host.RunFor(2);
        Assert.True(Found(rig, "Bare") && Found(rig, "Key"));
        Assert.False(Found(rig, "Cup+Saucer"));
        Assert.False(rig.Flow.isWin);
        // Two finds out of three leave the layers masked; the switch belongs to the win.
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, level.listGirlInside[0]!.MaskInteraction);

        level.FindSuccess(Thing(rig, "Cup+Saucer"));

        // No frame has run since the last report, so the win, the count and the layer switch all
        // come from that call.
        Assert.True(rig.Flow.isWin);
        Assert.Equal(3, level.count);
        Assert.Contains("level_complete", rig.EventNames);
        Assert.Equal(SpriteMaskInteraction.None, level.listGirlInside[0]!.MaskInteraction);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, level.listOutside[0]!.MaskInteraction);
        rig.Host.RunFor(0.4);
        Assert.True(lens.GameObject.ActiveSelf);
        Assert.Equal(0, level.lensGone);
        // The lens is still active 0.4 s after the win and gone by 0.6 s, and lensGone has then
        // risen exactly once.
        rig.Host.RunFor(0.2);
        Assert.False(lens.GameObject.ActiveSelf);
        // Inactive parts must be asked for, because the lens has just been switched off.
        Assert.All(lens.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), part => Assert.Equal(0, part.Color.A, 3));
        Assert.Equal(1, level.lensGone);
        Assert.False(Found(rig, "Cup+Saucer")); // still flying: the win does not wait for it
        rig.Host.RunFor(1.5);
        Assert.True(Found(rig, "Cup+Saucer"));
    }

    [Theory]
    [InlineData("Key", "Key")]          // its own picture
    [InlineData("Cup+Saucer", "Saucer")] // a thing of parts: its first picture
    [InlineData("Bare", null)]          // nothing to lift, and it still flies
    public void AFoundThingIsLiftedAboveThePictureForItsFlight(string thing, string? lifted)
    {
        // Nothing is run before the sorting orders are read, so the lift must happen as the flight
        // starts. A null name stands for an empty list: no renderer of Bare may have FlightOrder.
        using var rig = Rig();
        var found = Thing(rig, thing);

        rig.LevelAs<FixtureCollectorLevel>().FindSuccess(found);

        var orders = found.GetComponentsInChildren<SpriteRenderer>().ToDictionary(r => r.GameObject.Name, r => r.SortingOrder);
        Assert.Equal(lifted is null ? [] : [lifted], orders.Where(o => o.Value == CollectorLevel.FlightOrder).Select(o => o.Key));
        rig.Host.RunFor(2.5);
        // The first find takes the first slot, and Bare gets there too although it had no picture
        // to lift.
        Assert.Equal("Slot0", found.Parent!.GameObject.Name);
    }

    [Fact]
    public void AFirstFindLevelWinsOnItsFindWithTheLayersSwitchedAsTheFlightStarts()
    {
        using var rig = Rig(winsOnFirstFind: true);
        var level = rig.LevelAs<FixtureCollectorLevel>();
        var key = Thing(rig, "Key");

        level.FindSuccess(key);

        Assert.True(rig.Flow.isWin);
        Assert.Equal(SpriteMaskInteraction.None, level.listGirlInside[0]!.MaskInteraction);
        // The key is already the slot's child at the start of its flight, before it has reached
        // the slot.
        Assert.Equal("Slot0", key.Parent!.GameObject.Name);
        Assert.Equal(0, key.GetComponent<SpriteRenderer>()!.SortingOrder); // such levels do not lift their finds
        level.FindSuccess(Thing(rig, "Bare"));
        Assert.Same(level.Transform, Thing(rig, "Bare").Parent); // a report after the win flies nothing
        // The second report must not complete the level again, so the event is counted and not
        // just looked for.
        Assert.Equal(1, rig.EventNames.Count(n => n == "level_complete"));
    }

    [Fact]
    public void AReportForAThingNoEntryFliesIsNamedInTheLogAndCountsNothing()
    {
        using var rig = Rig();
        var level = rig.LevelAs<FixtureCollectorLevel>();

        // The lens is a real transform of the level but no entry's trsfObj, so the lookup fails
        // without a null being passed.
        level.FindSuccess(level.sprR_KinhLup!.Transform);

        Assert.Equal(0, level.count);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(HoldContent.MagnifierName));
        // An unmatched report must not use up a slot either, or later finds would land one place
        // along.
        Assert.All(level.Transform.Find("Tray")!.Children, slot => Assert.Equal(0, slot.ChildCount));
    }
}
