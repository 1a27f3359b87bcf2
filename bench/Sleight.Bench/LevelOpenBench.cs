using System.Diagnostics;
using Sleight.Engine;
using Sleight.Game;

namespace Sleight.Bench;

/// <summary>
/// Opening every shipped level, as the level list does, over and over in the game scene: each open is the worst of the
/// frame it happens in and the frames after it while the level starts (its Start, first tweens and art). The first
/// round is the cold one a player meets first, and counts; before it, as in the game while its loader shows, a hidden
/// game has played the first level once on a worker.
/// </summary>
internal static class LevelOpenBench
{
    const int FramesAfterOpen = 10;

    public static IEnumerable<Figure> Run(string contentRoot, int rounds)
    {
        using var log = Log.Capture();
        Task.Run(() => LevelRehearsal.Run(contentRoot)).Wait();
        using var game = ShippedGame.Start(contentRoot);
        var opens = new List<double>(rounds * game.LevelIds.Count);
        for (var round = 0; round < rounds; round++)
        {
            foreach (var id in game.LevelIds)
            {
                var start = Stopwatch.GetTimestamp();
                if (!game.Open(id)) throw new InvalidOperationException($"level {id} did not open");
                game.Step();
                var worst = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                for (var i = 0; i < FramesAfterOpen; i++)
                {
                    start = Stopwatch.GetTimestamp();
                    game.Step();
                    worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                opens.Add(worst);
            }
        }
        var timing = Measure.Of($"level open: {game.LevelIds.Count} levels x {rounds}", opens);
        yield return timing.P50Figure();
        yield return timing.P99Figure(16.7);
        yield return timing.MaxFigure(33);
    }
}
