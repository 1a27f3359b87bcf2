/*
 * Moves boxes in and out of trigger zones and checks which enter and exit messages arrive, in what
 * order and at which step. A small behaviour writes each message to a journal list handed to it by
 * the test, and another slides its object along x in every physics step. The tests cover steady
 * motion, objects leaving the simulation, teleports, and overlaps synced between steps. Several
 * strip the step number from the journal lines because only the order matters there.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Physics;

internal sealed class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>
    /// Must be set before the first overlap is reported, since the handlers use it without a null
    /// check.
    /// </summary>
    public List<string>? Journal;

    public void OnTriggerEnter2D(Collider2D other) => Journal!.Add($"{World.Time.FixedStepCount}: {Name} enter {other.Name}");

    public void OnTriggerExit2D(Collider2D other) => Journal!.Add($"{World.Time.FixedStepCount}: {Name} exit {other.Name}");
}

/// <summary>Moves its object along x by a fixed amount each physics step, as a drag would between steps.</summary>
internal sealed class Slide : Behaviour
{
    public float step;

    protected internal override void FixedUpdate() => Transform.Position += new Vector3(step, 0, 0);
}

public class TriggerTests
{
    /// <summary>
    /// Both objects write to one list, so the order of messages across them can be checked. The box
    /// starts at -1.75 to -1.25, clear of the zone at -0.5 to 0.5.
    /// </summary>
    static (GameObject Zone, GameObject Box, List<string> Journal) DraggedBoxAndZone(HeadlessHost host)
    {
        var journal = new List<string>();
        var zone = PhysicsScene.Box("Zone", Vector2.Zero, Vector2.One, trigger: true);
        zone.AddComponent<TriggerLog>().Journal = journal;
        var box = PhysicsScene.Box("Box", new Vector2(-1.5f, 0), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        box.AddComponent<TriggerLog>().Journal = journal;
        return (zone, box, journal);
    }

    [Fact]
    public void AKinematicBoxDraggedThroughAStaticTriggerEntersAndExitsOnBothObjectsInTheSameStep()
    {
        using var host = new HeadlessHost();
        var (_, box, journal) = DraggedBoxAndZone(host);
        box.AddComponent<Slide>().step = 0.1f;

        host.RunFor(1.0); // 50 steps: from -1.5 to 3.5

        // The box's right edge passes -0.5 after 8 steps (x = -0.7), its left edge leaves 0.5 after 23 (x = 0.8).
        Assert.Equal(new[] { "8: Zone enter Box", "8: Box enter Zone", "23: Zone exit Box", "23: Box exit Zone" }, journal);
    }

    [Theory]
    [InlineData("deactivate box")]
    [InlineData("disable collider")]
    [InlineData("destroy box")]
    public void LeavingTheSimulationEndsOverlapsWithExits(string how)
    {
        using var host = new HeadlessHost();
        var (_, box, journal) = DraggedBoxAndZone(host);
        box.Transform.Position = Vector3.Zero;
        host.Step(3);
        // Drops the enter messages from the setup, so that any enter found later is a new one.
        journal.Clear();

        switch (how)
        {
            case "deactivate box": box.SetActive(false); break;
            case "disable collider": box.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "destroy box": EngineObject.Destroy(box); break;
        }
        host.Step(2); // a destroy takes effect at the end of the frame; its exits go out with the next one

        var exit = Assert.Single(journal, line => line.Contains("Zone exit Box"));
        Assert.DoesNotContain(journal, line => line.Contains("enter"));
        if (how != "disable collider") Assert.DoesNotContain(journal, line => line.Contains("Box exit")); // its behaviours are off
        host.Step(5);
        // Five more steps must not repeat the exit. The text "exit Box" matches the zone's line
        // only, not "Box exit Zone".
        Assert.Single(journal, line => line.Contains("exit Box"));
        _ = exit;
    }

    [Fact]
    public void OverlapsAreReportedEvenWhileTheWorldStandsStillAndBeginAgainWhenBackInPlace()
    {
        using var host = new HeadlessHost();
        var (_, box, journal) = DraggedBoxAndZone(host);
        box.Transform.Position = Vector3.Zero;
        host.Step(2);
        box.SetActive(false);
        host.Step(2);
        box.SetActive(true);
        host.Step(2);

        // "Box exit Zone" is missing because the box is inactive when that overlap ends, while the
        // zone still hears of it. The slice cuts the step prefix: in "12: Zone enter Box" the
        // colon is at 2, so the text starts at 4.
        Assert.Equal(new[] { "Zone enter Box", "Box enter Zone", "Zone exit Box", "Zone enter Box", "Box enter Zone" },
            journal.Select(line => line[(line.IndexOf(':') + 2)..]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColliderTeleportedFarFromWhereItWasBuiltStillFindsWhatItNowOverlaps(bool moverIsTrigger)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var zone = PhysicsScene.Box("Zone", new Vector2(3, 0), Vector2.One, trigger: !moverIsTrigger);
        zone.AddComponent<TriggerLog>().Journal = journal;
        var mover = PhysicsScene.Box("Mover", new Vector2(-3, 0), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic, trigger: moverIsTrigger);
        // This step builds the mover's shape at x = -3, so the later move is a real teleport and
        // not a first placement.
        host.Step();

        mover.Transform.Position = new Vector3(3, 0, 0);
        host.Step(3);
        Assert.Equal(new[] { "Zone enter Mover" }, journal.Select(line => line[(line.IndexOf(':') + 2)..]));

        // A cast of the moved collider looks around where it is now, not where its shape was first made.
        mover.Transform.Position = new Vector3(1, 0, 0);
        var hits = new RaycastHit2D[2];
        // The mover's right edge is at 1.25 and the zone's left edge at 2.5, so the gap is 1.25,
        // within the cast length of 2. The buffer has room for two hits, so a count of 1 also
        // shows that the mover does not hit itself. No step runs between the move and the cast.
        Assert.Equal(1, mover.GetComponent<BoxCollider2D>()!.Cast(Vector2.UnitX, hits, 2f));
        Assert.Equal(1.25f, hits[0].Distance, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SyncingBetweenStepsReportsOverlapsWhereTheTransformsAreNowAndTheNextStepRepeatsNothing(bool moverHasBody)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var zone = PhysicsScene.Box("Zone", new Vector2(3, 0), Vector2.One, trigger: true);
        zone.AddComponent<TriggerLog>().Journal = journal;
        // Without a body the mover is a bare collider moved by its transform, and it must be
        // reported just the same.
        var mover = PhysicsScene.Box("Mover", new Vector2(-3, 0), new Vector2(0.5f, 0.5f), moverHasBody ? RigidbodyType2D.Kinematic : null);
        host.Step();

        mover.Transform.Position = new Vector3(3, 0, 0);
        // The enter must be in the journal as soon as this call returns, before any step.
        Physics2D.SyncTriggers();
        Assert.Equal(["Zone enter Mover"], journal.Select(line => line[(line.IndexOf(':') + 2)..]));

        host.Step(2);
        mover.Transform.Position = new Vector3(-3, 0, 0);
        Physics2D.SyncTriggers();
        // The exit was already delivered by the sync, so these steps must add no second one.
        host.Step(2);
        Assert.Equal(["Zone enter Mover", "Zone exit Mover"], journal.Select(line => line[(line.IndexOf(':') + 2)..]));
    }
}
