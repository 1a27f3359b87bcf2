using System.Diagnostics;
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game;
using Sleight.Game.Settings;

namespace Sleight.Bench;

/// <summary>
/// Every page and level of the shipped game once settled: the bytes a frame allocates (worst page) and the frame time
/// over all of them. The idle interstitial, due after 45 untouched seconds, is an event and is put off.
/// </summary>
internal static class SteadyFrameBench
{
    const double SettleSeconds = 5;
    const int Frames = 120;

    public static IEnumerable<Figure> Run(string contentRoot)
    {
        using var log = Log.Capture();
        // The banner's refresh, the idle interstitial and the day check asking again are events, not steady frames.
        using var game = ShippedGame.Start(contentRoot, new GameSettings { Ads = new AdNetworkSettings { BannerRefreshSeconds = double.MaxValue } },
            services => services.NetworkTime = SilentNetworkTime.Instance);
        if (Torvane.Bridge.BridgeController.instance is { } bridge) bridge.TimeIntersitialIdle = float.MaxValue;
        var pages = ShippedGame.Screens.Concat(game.LevelIds).ToList();
        var frames = new List<double>(pages.Count * Frames); // sized up front: its growth would count against a page
        var (worstPage, worstBytes) = ("", -1.0);
        foreach (var page in pages)
        {
            if (!game.Open(page)) throw new InvalidOperationException($"page {page} did not open");
            game.Run(SettleSeconds);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                game.Step();
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
            if (bytes > worstBytes) (worstPage, worstBytes) = (page, bytes);
        }
        var timing = Measure.Of("steady frame: every page and level", frames);
        yield return timing.P50Figure();
        yield return timing.P99Figure();
        yield return new Figure($"steady frame: allocation, worst page ({worstPage})", "allocated", worstBytes, "B/frame", 0);
    }
}
