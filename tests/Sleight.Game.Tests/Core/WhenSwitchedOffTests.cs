/*
 * Checks that WhenSwitchedOff raises its event once when its target becomes inactive, and stays
 * silent when the level is torn down or the target is lost. The Watch fixture places watcher and
 * target side by side under one level object and counts the events. The tests change the objects
 * and then step the host, since the watcher notices a change only during a frame.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Core;

public class WhenSwitchedOffTests
{
    sealed class Watch : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Level = new("Level");
        public readonly GameObject Target = new("Target");
        public readonly WhenSwitchedOff Watcher;
        public int Fired;

        public Watch()
        {
            // Watcher and target share the level as parent, so switching the level off stops the
            // watcher together with its target.
            Target.Transform.SetParent(Level.Transform);
            Watcher = new GameObject("Watcher").AddComponent<WhenSwitchedOff>();
            Watcher.Transform.SetParent(Level.Transform);
            Watcher.target = Target;
            Watcher.onSwitchedOff.AddListener(() => Fired++);
            // This first frame runs with the target active, so a later change is a real switch
            // from on to off.
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void FiresOnceTheFrameItsTargetGoesOffAndNeverAgain()
    {
        using var watch = new Watch();
        watch.Host.Step(3);
        Assert.Equal(0, watch.Fired);

        watch.Target.SetActive(false);
        watch.Host.Step();
        Assert.Equal(1, watch.Fired);

        // Going on and off again must not fire again: the watcher is used up after its first
        // event.
        watch.Target.SetActive(true);
        watch.Host.Step();
        watch.Target.SetActive(false);
        watch.Host.Step(3);
        Assert.Equal(1, watch.Fired);
    }

    [Fact]
    public void ATargetOffBecauseItsParentWentOffCounts()
    {
        using var watch = new Watch();
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(watch.Level.Transform);
        watch.Target.Transform.SetParent(holder.Transform);

        // The target's own flag stays on here; it is inactive only through its parent, and that
        // has to count too.
        holder.SetActive(false);
        watch.Host.Step();

        Assert.Equal(1, watch.Fired);
    }

    [Theory]
    [InlineData("level destroyed")]
    [InlineData("level switched off")]
    [InlineData("target destroyed")]
    [InlineData("watcher disabled")]
    public void ATearDownOrALostTargetIsNotASwitchOff(string what)
    {
        using var watch = new Watch();

        switch (what)
        {
            case "level destroyed": EngineObject.Destroy(watch.Level); break;
            case "level switched off": watch.Level.SetActive(false); break;
            case "target destroyed": EngineObject.Destroy(watch.Target); break;
            // The watcher is disabled first, so it is no longer running when the target goes off.
            case "watcher disabled": watch.Watcher.Enabled = false; watch.Target.SetActive(false); break;
        }
        watch.Host.Step(3);

        Assert.Equal(0, watch.Fired);
    }
}
