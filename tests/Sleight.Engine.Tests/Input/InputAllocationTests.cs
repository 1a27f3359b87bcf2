/*
 * Measures that reading input, playing a script and dispatching pointers allocate no managed
 * memory once warmed up. The local Frame function calls the phases by hand, in the order time,
 * input, dispatcher, so nothing else in a world step is counted.
 */
using System.Numerics;

namespace Sleight.Engine.Tests;

public class InputAllocationTests
{
    sealed class Counter : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public int Calls;
        public void OnPointerDown(PointerEventData d) => Calls++;
        public void OnDrag(PointerEventData d) => Calls++;
        public void OnPointerUp(PointerEventData d) => Calls++;
        public void OnPointerClick(PointerEventData d) => Calls++;
    }

    [Fact]
    public void ReadingInputPlayingAScriptAndDispatchingPointersAllocateNothingPerFrame()
    {
        var script = new ScriptedInput();
        var clock = new ManualClock();
        var world = new World(clock, script);
        new GameObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var counter = new GameObject("Target").AddComponent<Counter>();
        var dispatcher = new PointerDispatcher();
        dispatcher.AddWorldTester(new HitEverywhere(counter.GameObject));
        // Four equal rounds: the first falls inside the warm-up, the rest are measured.
        for (var i = 0; i < 4; i++)
            script.Drag([new Vector2(-1, -1), new Vector2(1, 1), new Vector2(1, -1)], 0.5).Tap(Vector2.Zero).Key(Key.H).Wait(0.1)
                .Scroll(new Vector2(0, -1), Vector2.One).Type("42");

        var typed = 0;
        void Frame()
        {
            clock.Advance(1 / 60.0);
            world.Time.BeginFrame();
            world.Input.BeginFrame(world);
            dispatcher.PreUpdate(world);
            typed += world.Input.TypedCharacters.Length;
        }

        for (var i = 0; i < 60; i++) Frame(); // the first pass through every step warms up the code paths
        // Counts this thread only, so tests running in parallel don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (!script.IsFinished) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero allocation proves nothing unless handlers really ran.
        Assert.True(counter.Calls > 100);
        // Four rounds of two characters.
        Assert.Equal(8, typed);
    }
}
