/*
 * Runs the chosen benchmark groups through BenchSuite, prints the figures as a table or JSON, and
 * turns them into an exit code a build script can test.
 */
using System.CommandLine;
using Sleight.Bench;
using Sleight.Engine;

namespace Sleight.Commands;

/// <summary>Runs the headless benchmarks and prints each figure against its goal; exit 1 when one is over.</summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        var groups = new Argument<string[]>("groups")
        {
            Description = $"Groups to run: {string.Join(", ", BenchSuite.GroupNames)} (default: all).",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var json = new Option<bool>("--json") { Description = "Print the figures as JSON." };
        var command = new Command("bench", "Frame, load, level-open, physics and draw timings against their goals (run a Release build).") { groups, json };
        command.SetAction(result => Run(result, result.GetValue(groups) ?? [], result.GetValue(json)));
        return command;
    }

    static int Run(ParseResult parsed, string[] groups, bool json)
    {
        if (CommonOptions.LocateContent(parsed) is not { } contentRoot) return 2;
        Log.Console = false;
        List<Figure> figures;
        // BenchSuite refuses its arguments with an ArgumentException, which is reported as a usage
        // error, exit 2, to keep it apart from a missed goal, exit 1.
        try
        {
            figures = BenchSuite.Run(contentRoot, groups);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        // The figures are printed before they are judged, so a run that misses a goal still shows
        // by how much.
        Console.WriteLine(json ? BenchSuite.Json(figures) : BenchSuite.Table(figures));
        return figures.All(f => f.MeetsGoal) ? 0 : 1;
    }
}
