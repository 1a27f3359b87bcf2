/*
 * Runs one world step with recording systems that append their name and phase to a shared list, so
 * the list's order is the order of the calls.
 */
namespace Sleight.Engine.Tests.Core;

/// <summary>World systems may be added while the systems run: a tap that opens a level brings the new level's own.</summary>
public class WorldSystemTests
{
    sealed class Recorder(List<string> calls, string name, Action<World>? onPreUpdate = null) : IWorldSystem
    {
        public void FixedStep(World world) => calls.Add($"{name} fixed");
        public void PreUpdate(World world)
        {
            calls.Add($"{name} pre");
            onPreUpdate?.Invoke(world);
        }
        public void EndOfFrame(World world) => calls.Add($"{name} end");
    }

    [Fact]
    public void ASystemAddedDuringTheStepRunsFromThatPhaseOn()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        var calls = new List<string>();
        var added = false;
        world.AddSystem(new Recorder(calls, "first", w =>
        {
            if (added) return;
            added = true;
            // The fixed phase is already over here, so "second" has no fixed entry, yet the
            // pre-update pass under way still reaches it.
            w.AddSystem(new Recorder(calls, "second"));
        }));

        clock.Advance(0.02);
        world.Step();

        Assert.Equal(["first fixed", "first pre", "second pre", "first end", "second end"], calls);
    }
}
