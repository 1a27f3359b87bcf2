/*
 * Runs the chosen benchmark groups and formats their figures. Run checks the requested names, then
 * walks GroupNames and lets Group map each name to its bench class. Table and Json only render a
 * finished list, one for people and one for tools. A new group needs both an entry in GroupNames
 * and an arm in the switch in Group.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sleight.Bench;

/// <summary>The headless benchmarks by group, and the table (or JSON) of their figures against their goals.</summary>
public static class BenchSuite
{
    /// <summary>How often each shipped level is opened for the level-open figures.</summary>
    public const int LevelOpenRounds = 20;

    public static IReadOnlyList<string> GroupNames { get; } = ["engine", "load", "levels", "frames", "physics", "draw", "erase"];

    /// <summary>Runs the named groups (all when none) in order.</summary>
    /// <exception cref="ArgumentException">A name is no group.</exception>
    public static List<Figure> Run(string contentRoot, IReadOnlyCollection<string> groups)
    {
        // One unknown name rejects the whole request before any benchmark has run.
        var unknown = groups.FirstOrDefault(g => !GroupNames.Contains(g, StringComparer.OrdinalIgnoreCase));
        if (unknown is not null) throw new ArgumentException($"no benchmark group \"{unknown}\"; choose from {string.Join(", ", GroupNames)}");
        var figures = new List<Figure>();
        // Walking GroupNames rather than the request fixes the order and runs a repeated name
        // once: "draw", "ENGINE", "draw" runs engine, then draw. AddRange enumerates each group to
        // its end, which is when a lazy one such as DrawBench does its work.
        foreach (var group in GroupNames)
            if (groups.Count == 0 || groups.Contains(group, StringComparer.OrdinalIgnoreCase))
                figures.AddRange(Group(group, contentRoot));
        return figures;
    }

    /// <summary>
    /// Run passes the spelling from GroupNames, so this case-sensitive match is enough.
    /// </summary>
    static IEnumerable<Figure> Group(string name, string contentRoot) => name switch
    {
        "engine" => EngineBench.Run(),
        "load" => LoadBench.Run(),
        "levels" => LevelOpenBench.Run(contentRoot, LevelOpenRounds),
        "frames" => SteadyFrameBench.Run(contentRoot),
        "physics" => PhysicsBench.Run(),
        "draw" => DrawBench.Run(),
        "erase" => EraseBench.Run(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    public static string Table(IReadOnlyList<Figure> figures)
    {
        // The minimum of 9 is the length of the "benchmark" heading. Max throws on an empty list,
        // so there must be at least one figure.
        var width = Math.Max(9, figures.Max(f => f.Benchmark.Length));
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{"benchmark".PadRight(width)}  {"figure",-9} {"value",14}  {"goal",-16} ok");
        string? previous = null;
        foreach (var f in figures)
        {
            // Only the first of several consecutive figures with the same benchmark shows its
            // name.
            var name = f.Benchmark == previous ? "" : f.Benchmark;
            previous = f.Benchmark;
            var goal = f.Goal is { } g ? $"≤ {Number(g)} {f.Unit}" : "";
            var verdict = f.Goal is null ? "" : f.MeetsGoal ? "ok" : "OVER";
            text.AppendLine(CultureInfo.InvariantCulture, $"{name.PadRight(width)}  {f.Statistic,-9} {Number(f.Value) + " " + f.Unit,14}  {goal,-16} {verdict}");
        }
        var over = figures.Count(f => !f.MeetsGoal);
        text.Append(over == 0 ? "every figure meets its goal" : $"{over} figure(s) over their goal");
        return text.ToString();
    }

    /// <summary>
    /// The property names become the JSON keys as written, so renaming one changes the output. An
    /// empty list gives an overall ok of true.
    /// </summary>
    public static string Json(IReadOnlyList<Figure> figures) => JsonSerializer.Serialize(new
    {
        figures = figures.Select(f => new { benchmark = f.Benchmark, statistic = f.Statistic, value = f.Value, unit = f.Unit, goal = f.Goal, ok = f.MeetsGoal }),
        ok = figures.All(f => f.MeetsGoal),
    }, new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// Larger values get fewer decimals: 12345.6 prints as 12,346, 250.4 as 250, 3.14159 as 3.14
    /// and 0.04567 as 0.0457.
    /// </summary>
    static string Number(double value) => value switch
    {
        >= 10000 => value.ToString("N0", CultureInfo.InvariantCulture),
        >= 100 => value.ToString("F0", CultureInfo.InvariantCulture),
        >= 1 => value.ToString("0.##", CultureInfo.InvariantCulture),
        _ => value.ToString("0.####", CultureInfo.InvariantCulture),
    };
}
