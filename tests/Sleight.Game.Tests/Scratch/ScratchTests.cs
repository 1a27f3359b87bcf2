/*
 * Prints a trace of one level while its scripted solution or mistake plays: the position and
 * target of each DragObject, then the captured log and the win flag. It asserts nothing, so only
 * an exception fails it.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Xunit.Abstractions;

namespace Sleight.Game.Tests.Scratch;

public class ScratchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("LEVEL45", true)]
    public void Trace(string id, bool solution)
    {
        var clock = new ManualClock();
        using var prefs = new MemoryPreferenceStore();
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        using var log = Engine.Log.Capture();
        var (world, _, _) = GameWorld.Open(clock, prefs, id, store, store, GameServices.Headless());
        void Run(double seconds) { for (var t = 0.0; t < seconds; t += 1 / 60.0) { clock.Advance(1 / 60.0); world.Step(); } }
        // The level has to be open before its object is read on the next line.
        Run(0.2);
        var level = LevelCtrll.instance!.CurrentLevelObject!;
        var file = StartPage.LevelFile(world, id)!;
        // Value throws if the level file lacks the chosen script.
        world.Input.Source = ScriptedInput.Parse((solution ? file.Solution : file.Mistake)!.Value);
        // 360 frames make six seconds, and printing each sixth frame gives ten samples a second.
        for (var i = 0; i < 60 * 6; i++)
        {
            clock.Advance(1 / 60.0); world.Step();
            if (i % 6 == 0)
                foreach (var d in level.GetComponentsInChildren<DragObject>())
                    output.WriteLine($"{i} {d.GameObject.Name} {d.Transform.Position} target={d.target?.GameObject.Name}");
        }
        foreach (var e in log.Entries) output.WriteLine(e.Message);
        output.WriteLine($"win {LevelCtrll.instance.isWin}");
    }
}
