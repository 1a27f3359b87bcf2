/*
 * Drives a headless host through real frames on a hand-moved clock and checks how it steps, plays
 * scripts and sets itself up. Input travels from a script through the host's pointer dispatcher to
 * a click counter on a game object. A hit tester that accepts any point stands between them, so
 * positions don't matter here.
 */
using System.Numerics;
using System.Text.Json;

namespace Sleight.Engine.Tests;

public class HeadlessHostTests
{
    sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData d) => Count++;
    }

    [Fact]
    public void RunUntilStopsAtTheFirstFrameTheConditionHoldsOrReportsATimeout()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => true, 1));
        // The condition is tested before the first step, so one that already holds costs no frame.
        Assert.Equal(0, host.World.Time.FrameCount);

        Assert.True(host.RunUntil(() => host.World.Time.FrameCount == 7, 1));
        Assert.Equal(7, host.World.Time.FrameCount);

        var start = host.Clock.Seconds;
        Assert.False(host.RunUntil(() => false, 0.5, dt: 0.1));
        Assert.Equal(0.5, host.Clock.Seconds - start, 9);

        host.RunFor(0.25, dt: 0.1);
        // Time passes in whole steps: 0.25 at 0.1 a step takes three, and 0.5 + 0.3 = 0.8.
        Assert.Equal(0.8, host.Clock.Seconds - start, 9);
    }

    [Fact]
    public void PlayRunsAScriptToItsEndThenGivesInputBackToTheQueue()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("Button").AddComponent<Clicks>();
        host.Pointers.AddWorldTester(new HitEverywhere(button.GameObject));

        host.Play(JsonDocument.Parse("""[{ "tap": [0, 0] }, { "wait": 0.5 }, { "tap": [1, 1] }]""").RootElement);
        Assert.Equal(2, button.Count);
        Assert.InRange(host.Clock.Seconds, 0.5, 0.6);

        host.Tap(Vector2.Zero);
        // The tap is still queued, so Play refuses to start; the two steps below then deliver its
        // press and release.
        Assert.Throws<InvalidOperationException>(() => host.Play(new ScriptedInput().Wait(1)));
        host.Step(2);
        Assert.Equal(3, button.Count);
    }

    [Fact]
    public void TheHostStartsWithATaggedMainCameraMemoryPreferencesAndLoudCallbacks()
    {
        using var host = new HeadlessHost();
        Assert.Same(host.MainCamera, Camera.MainOf(host.World));
        Assert.Equal(5.625f, host.MainCamera.ScreenToWorldPoint(new Vector2(1080, 0)).X * 2, 5);
        Assert.IsType<MemoryPreferenceStore>(host.Preferences);
        Assert.True(host.World.RethrowCallbackExceptions);
        using var quiet = new HeadlessHost(rethrowCallbackExceptions: false);
        Assert.False(quiet.World.RethrowCallbackExceptions);
    }
}
