/*
 * Tests two behaviours that answer a finger on their own collider: RotationObj, which turns an
 * object around its centre, and SelectObj, which reports press and release. Each test adds the
 * component to a box and steps the host once before the fingers begin.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class PointerBehaviourTests
{
    /// <summary>
    /// The turn is the finger's angle at the end minus its angle at the grab, added to the start.
    /// In the last case the finger goes from 45 to -45 degrees, so -45 - 90 gives -135.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 0f, 0f, 1f, 120f)]   // grabbed on its right, turned a quarter round
    [InlineData(0f, 0f, 1f, -1f, 0f, 90f)]    // grabbed above the centre, pulled to the left
    [InlineData(-45f, 1f, 1f, 1f, -1f, -135f)]
    public void ATurnedObjectFollowsTheFingerAroundItsCentreKeepingTheAngleItWasGrabbedAt(
        float startAngle, float grabX, float grabY, float toX, float toY, float expectedAngle)
    {
        using var scene = new TouchScene();
        // A box of size 3 reaches 1.5 each way, so a grab at (1, 1) still hits it.
        var wheel = TouchScene.Box("Wheel", Vector2.Zero, size: 3);
        wheel.Transform.EulerAngles = new Vector3(0, 0, startAngle);
        wheel.AddComponent<RotationObj>();
        scene.Host.Step();

        scene.Play(('d', grabX, grabY), ('m', toX, toY), ('u', toX, toY));

        // Compared as a difference of angles, because -135 and 225 degrees are the same turn.
        Assert.Equal(0, MathUtil.DeltaAngle(expectedAngle, wheel.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void AnObjectThatMayNotTurnStaysAsItIs()
    {
        using var scene = new TouchScene();
        var wheel = TouchScene.Box("Wheel", Vector2.Zero, size: 3);
        wheel.AddComponent<RotationObj>().isAllow = false;
        scene.Host.Step();

        // The same quarter turn would bring an allowed wheel to 90 degrees.
        scene.Play(('d', 1, 0), ('m', 0, 1), ('u', 0, 1));

        Assert.Equal(0, wheel.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void ASelectableObjectReportsTheFingerThatPressedItGoingDownAndUpOnce()
    {
        using var scene = new TouchScene();
        var select = TouchScene.Box("Door", Vector2.Zero).AddComponent<SelectObj>();
        var events = new List<string>();
        select.onSelect.AddListener(() => events.Add("select"));
        select.onExit.AddListener(() => events.Add("exit"));
        scene.Host.Step();

        // Finger 1 presses and lifts on the door while finger 0 holds it, and neither may be
        // reported. Finger 0 then lifts at (3, 3), off the door, and its release must still
        // arrive.
        scene.Fingers.Frame(('d', 0, 0, 0)).Frame(('d', 1, 0.2f, 0)).Frame(('u', 1, 0.2f, 0)).Frame(('u', 0, 3, 3));
        scene.Host.Step(4);

        Assert.Equal(["select", "exit"], events);
        Assert.True(scene.Log.Contains("Select") && scene.Log.Contains("Exit"));
    }
}
