/*
 * Tests the two collector entries, CoreFindNew and CoreFind, which fly a found thing to its place,
 * without a level around them. Tray and Hidden build the scene by hand, GoToFinish starts a
 * flight, and the host's RunFor moves time on to moments chosen around the flight's half and end.
 * CoreFindNew picks a free slot of a tray and ends as that slot's child, while CoreFind flies to a
 * fixed finish and leaves the thing under its old parent.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Touch;

namespace Sleight.Game.Tests.Find;

/// <summary>
/// The distances are chosen for round times: six units take two seconds, and the three units of the
/// older collector take about one.
/// </summary>
public class CollectorKitTests
{
    /// <summary>A tray of <paramref name="slots"/> empty slots along y = −3.</summary>
    static Transform Tray(int slots)
    {
        var tray = new GameObject("Tray").Transform;
        for (var i = 0; i < slots; i++)
        {
            var slot = new GameObject($"Slot{i}").Transform;
            slot.SetParent(tray, false);
            // Slots stand one unit apart from x = -1, so a tray of three has them at -1, 0 and 1.
            slot.LocalPosition = new Vector3(i - 1, -3, 0);
        }
        return tray;
    }

    /// <summary>A hidden thing drawn only inside the lens, with a part of its own.</summary>
    static Transform Hidden(string name, Vector2 at)
    {
        var thing = new GameObject(name);
        thing.Transform.Position = new Vector3(at, 0);
        thing.AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // The child has a renderer of its own, so a test can tell whether unmasking reaches the
        // parts as well as the thing itself.
        var part = new GameObject(name + " Part");
        part.Transform.SetParent(thing.Transform, false);
        part.AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        return thing.Transform;
    }

    [Fact]
    public void FindsTakeTheTraysSlotsInChildOrderWhateverTheirOrderEvenInOneFrame()
    {
        using var scene = new TouchScene();
        var tray = Tray(3);
        var things = new[] { Hidden("C", new Vector2(2, 1)), Hidden("A", new Vector2(-2, 1)), Hidden("B", new Vector2(0, 1)) };
        var entries = things.Select(t => new CoreFindNew { trsfObj = t, parentFinish = tray, scaleFinish = 0.5f }).ToList();

        entries[0].GoToFinish(null);
        // C is five units from its slot and still in the air after half a second, so A must
        // already see that slot as taken. A and B then start in the same frame, which shows that a
        // slot is claimed at the start of a flight and not on arrival.
        scene.Host.RunFor(0.5);
        entries[1].GoToFinish(null);
        entries[2].GoToFinish(null);
        scene.Host.RunFor(3);

        Assert.Equal(["C", "A", "B"], tray.Children.Select(slot => slot.GetChild(0).GameObject.Name));
        Assert.All(things, t => TouchScene.Near(t.Parent!.Position, t.Position));
        // With three things in three slots, a further search finds no free slot and gives null.
        Assert.Null(entries[0].findTrsfFinish());
    }

    [Fact]
    public void AFlightOfSixUnitsTakesTwoSecondsAndShrinksOnlyInItsSecondHalf()
    {
        using var scene = new TouchScene();
        var tray = Tray(1);
        var thing = Hidden("Key", new Vector2(-1, 3)); // six units above its slot at (−1, −3)
        var inside = new GameObject("Glint");
        var arrived = new List<float>();
        var entry = new CoreFindNew { trsfObj = thing, parentFinish = tray, scaleFinish = 0.4f, objInside = inside };

        entry.GoToFinish(() => arrived.Add(Time.Now));
        var start = Time.Now;

        // Hiding the inside object and lifting the lens mask happen within the GoToFinish call,
        // before a frame has run.
        Assert.False(inside.ActiveSelf);
        Assert.All(thing.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(SpriteMaskInteraction.None, r.MaskInteraction));
        // Just short of the one-second half-way point: the thing has moved but keeps its full
        // size.
        scene.Host.RunFor(0.95);
        Assert.Equal(1, thing.LocalScale.X, 3);
        Assert.True(thing.Position.Y < 3 && thing.Position.Y > -3);
        // At 1.45 s the scale lies strictly between full size and the final 0.4, so the shrinking
        // is gradual.
        scene.Host.RunFor(0.5);
        Assert.InRange(thing.LocalScale.X, 0.41f, 0.99f);
        Assert.Empty(arrived);
        scene.Host.RunFor(0.6);
        Assert.Equal(2, Assert.Single(arrived) - start, 1);
        Assert.Equal(0.4f, thing.LocalScale.X, 3);
        TouchScene.Near(new Vector3(-1, -3, 0), thing.Position);
    }

    [Fact]
    public void TheOlderCollectorShrinksFromHalfWayAndIsGoneHalfTheFlightAfterArriving()
    {
        using var scene = new TouchScene();
        var finish = new GameObject("Pocket").Transform;
        finish.Position = new Vector3(3, 0, 0);
        var thing = Hidden("Coin", Vector2.Zero);
        var parent = thing.Parent;
        var arrived = 0;
        var entry = new CoreFind { trsfObj = thing, finish = finish };

        entry.GoToFinish(() => arrived++);

        // The flight takes about one second, so 0.45 s is just before half way and the scale is
        // still 1.
        scene.Host.RunFor(0.45);
        Assert.Equal(1, thing.LocalScale.X, 3);
        scene.Host.RunFor(0.6);
        Assert.Equal(1, arrived);
        TouchScene.Near(finish.Position, thing.Position);
        Assert.InRange(thing.LocalScale.X, 0.05f, 0.95f);
        // About 1.55 s after the start: the shrinking began at half a second and goes on for half
        // a flight past the arrival.
        scene.Host.RunFor(0.5);
        Assert.Equal(0, thing.LocalScale.X, 3);
        Assert.Same(parent, thing.Parent);
        Assert.Equal(SpriteMaskInteraction.None, thing.GetComponent<SpriteRenderer>()!.MaskInteraction);
    }
}
