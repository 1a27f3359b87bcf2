using System.CommandLine;
using Sleight.Engine;
using Sleight.Game;

namespace Sleight.Commands;

/// <summary>Plays every chosen level's solution and mistake headless and prints one line per script, then the tally of levels.</summary>
internal static class AutoplayCommand
{
    public static Command Create()
    {
        var levels = new Option<string>("--levels") { Description = "all, or level ids separated by commas.", DefaultValueFactory = _ => "all" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (the only way it runs now)." };
        var command = new Command("autoplay", "Play every level's solution and mistake.") { levels, headless };
        command.SetAction(result => Run(result, result.GetValue(levels)!));
        return command;
    }

    static int Run(ParseResult parsed, string levels)
    {
        Log.Console = false;
        if (CommonOptions.LocateContent(parsed) is not { } contentRoot) return 2;
        var runner = new LevelAutoplay(new AssetStore(contentRoot));
        IReadOnlyList<string> ids;
        try
        {
            ids = string.Equals(levels, "all", StringComparison.OrdinalIgnoreCase)
                ? runner.LevelIds()
                : levels.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"the chapter list cannot be read: {ex.Message}");
            return 2;
        }
        if (ids.Count == 0)
        {
            Console.Error.WriteLine($"--levels \"{levels}\" names no level: give all, or level ids separated by commas");
            return 2;
        }
        // A level passes when its solution wins and its mistake does not; the tally counts levels.
        var (passed, failed) = (0, 0);
        foreach (var level in runner.Run(ids).GroupBy(r => r.Level))
        {
            foreach (var result in level) Console.WriteLine(result);
            if (level.All(r => r.Passed)) passed++;
            else failed++;
        }
        Console.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }
}
