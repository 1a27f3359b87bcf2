/*
 * Checks the idle wandering of MoveInsideCircle: its bounds, its way home and what happens when it
 * is switched off halfway. Wanderer builds the object under a parent, and the tests compare local
 * positions, because the circle lies around the local start. While the object goes home
 * isAllowFixedUpdate is false, which holds the wandering back; it must become true again whether
 * the trip ends or is cut short.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class MoveInsideCircleTests
{
    /// <summary>
    /// The object stays inactive until its parent, place, speed and range are set, so the component
    /// first runs with its real start and not with the defaults.
    /// </summary>
    static MoveInsideCircle Wanderer(TouchScene scene, Vector3 localStart, Vector3 parentAt = default)
    {
        var parent = new GameObject("Shelf");
        parent.Transform.Position = parentAt;
        var go = new GameObject("Apple");
        go.SetActive(false);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localStart;
        var drift = go.AddComponent<MoveInsideCircle>();
        drift.speed = 2;
        drift.range = 0.5f;
        go.SetActive(true);
        return drift;
    }

    static Vector2 Local(MoveInsideCircle drift) => new(drift.Transform.LocalPosition.X, drift.Transform.LocalPosition.Y);

    [Fact]
    public void AWandererStaysWithinItsRangeAroundItsOwnStartAndKeepsWandering()
    {
        using var scene = new TouchScene();
        // The parent stands at (-3, 4), so this local start differs from the world position and a
        // mix-up of the two would break the range check.
        var start = new Vector2(1, -1);
        var drift = Wanderer(scene, new Vector3(start, 2), parentAt: new Vector3(-3, 4, 0));
        var finishes = new HashSet<Vector2>();
        var farthest = 0f;

        // 600 steps of 1/60 s make 10 seconds, long enough to pick several goals.
        for (var i = 0; i < 600; i++)
        {
            scene.Host.Step();
            finishes.Add(drift.finish);
            farthest = MathF.Max(farthest, Vector2.Distance(Local(drift), start));
            Assert.True(Vector2.Distance(drift.finish, start) <= drift.range + 1e-5f);
        }

        Assert.Equal(start, drift.posOri);
        // The lower bound proves that it moves at all; the small extra on the upper one only
        // allows for rounding.
        Assert.InRange(farthest, 0.1f, drift.range + 1e-5f);
        Assert.True(finishes.Count > 5, $"picked {finishes.Count} places in 10 s");
        Assert.Equal(2, drift.Transform.LocalPosition.Z);
    }

    [Fact]
    public void GoingHomeTakesItBackToItsStartInTheReturnTimeThenItWandersAgain()
    {
        using var scene = new TouchScene();
        var drift = Wanderer(scene, new Vector3(0.5f, 0.5f, 1));
        scene.Host.RunFor(1);
        // At (2, 2) it lies well outside its range of 0.5, where wandering alone could not have
        // taken it.
        drift.Transform.LocalPosition = new Vector3(2, 2, 1); // dropped somewhere

        drift.GotoOriginalPos();
        Assert.False(drift.isAllowFixedUpdate);
        // The extra millisecond carries the clock just past the end of the return.
        scene.Host.RunFor(MoveInsideCircle.ReturnSeconds + 0.001);

        Assert.True(drift.isAllowFixedUpdate);
        TouchScene.Near(new Vector3(0.5f, 0.5f, 1), drift.Transform.LocalPosition);
        scene.Host.RunFor(0.3);
        Assert.NotEqual(new Vector2(0.5f, 0.5f), Local(drift));
    }

    [Fact]
    public void SwitchingTheWandererOffCutsItsWayHomeShortAndLeavesItFreeToWanderWhenBackOn()
    {
        using var scene = new TouchScene();
        var drift = Wanderer(scene, Vector3.Zero);
        drift.Transform.LocalPosition = new Vector3(2, 0, 0);
        drift.GotoOriginalPos();
        scene.Host.RunFor(0.1);

        drift.Enabled = false; // grabbed on its way home
        // The position is read after switching off and compared half a second later, so a return
        // that kept running would show as a difference.
        var heldAt = drift.Transform.LocalPosition;
        scene.Host.RunFor(0.5);

        Assert.Equal(heldAt, drift.Transform.LocalPosition);
        // If the flag stayed false after the cut, the object would never wander again once
        // enabled.
        Assert.True(drift.isAllowFixedUpdate);
    }
}
