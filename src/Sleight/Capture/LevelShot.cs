using System.Text.Json;

namespace Sleight.Capture;

/// <summary>When a level's three pictures are taken, read off its solution script: before it acts, halfway through its first move, after the win.</summary>
internal readonly record struct LevelShotTimes(double Start, double Mid, double Win)
{
    const double StartSeconds = 0.5, TapSettle = 0.3, AfterScript = 1.0;

    public static LevelShotTimes Of(JsonElement solution)
    {
        double t = 0, total = 0;
        double? mid = null, firstTap = null;
        foreach (var step in solution.EnumerateArray())
        {
            var seconds = step.TryGetProperty("seconds", out var s) && s.TryGetDouble(out var d) ? d : 0;
            if (step.TryGetProperty("wait", out var w) && w.TryGetDouble(out var wait)) seconds = wait;
            if (mid is null && step.TryGetProperty("drag", out _)) mid = t + seconds / 2;
            if (firstTap is null && step.TryGetProperty("tap", out _)) firstTap = t + TapSettle;
            t += seconds;
            total = t;
        }
        var start = Math.Min(StartSeconds, Math.Max(1 / 60.0, (mid ?? firstTap ?? total) - 0.1));
        return new LevelShotTimes(start, Math.Max(start, mid ?? firstTap ?? total / 2), total + AfterScript);
    }
}
