using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;

namespace Sleight.Game.Tests.Frames;

/// <summary>The shipped game, page by page and level by level, once its opening animations have settled.</summary>
public class SteadyFrameTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    [Fact]
    public void EveryPageAndLevelAllocatesNothingAndRebuildsNoCanvasOnceSettled()
    {
        using var log = Log.Capture();
        // The banner's refresh every half minute is an event rather than a steady frame, as are the idle interstitial
        // asked for after 45 untouched seconds and the day check asking again for the time.
        var settings = new GameSettings { Ads = new AdNetworkSettings { BannerRefreshSeconds = double.MaxValue } };
        using var game = ShippedGame.Start(Content, settings, services => services.NetworkTime = SilentNetworkTime.Instance);
        var canvases = CanvasSystem.For(game.World);
        Torvane.Bridge.BridgeController.instance!.TimeIntersitialIdle = float.MaxValue;
        var problems = new List<string>();
        foreach (var page in ShippedGame.Screens.Concat(game.LevelIds))
        {
            Assert.True(game.Open(page), page);
            // A second of settled frames first: a buffer that still grows once is not a per-frame cost.
            game.Run(5);
            var builds = canvases.BuildCount;
            // A cost of every frame shows in every second; a one-off (a late task's continuation) only in one.
            var bytes = AllocatedOver(game, 1);
            if (bytes != 0) bytes = AllocatedOver(game, 1);
            if (bytes != 0) problems.Add($"{page}: {bytes} B in a second of frames");
            if (canvases.BuildCount != builds) problems.Add($"{page}: the interface was rebuilt {canvases.BuildCount - builds} times");
        }
        Assert.True(game.LevelIds.Count > 0);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static long AllocatedOver(ShippedGame game, double seconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
