/*
 * Checks levels by playing their scripts without a window and reports the outcome as text and an
 * exit code. Create declares the options and hands their values to Run, which finds the content,
 * opens the player's data if a directory was given, and settles the list of ids. LevelAutoplay
 * does the playing, and Run groups its results by level to print and count them.
 */
using System.CommandLine;
using Sleight.Engine;
using Sleight.Game;

namespace Sleight.Commands;

/// <summary>Plays every chosen level's mistake and solution headless and prints one line per script, then the tally of levels.</summary>
internal static class AutoplayCommand
{
    public static Command Create()
    {
        var levels = new Option<string>("--levels") { Description = "all, or level ids separated by commas.", DefaultValueFactory = _ => "all" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (the only way it runs now)." };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Play through this data directory's stores, as its player would: progress and events advance, passed levels are replays.",
        };
        var command = new Command("autoplay", "Play every level's mistake and solution.") { levels, headless, dataDir };
        command.SetAction(result => Run(result, result.GetValue(levels)!, result.GetValue(dataDir)));
        return command;
    }

    /// <summary>
    /// Returns 2 when nothing could be played because of the content, the data directory or the
    /// level list, 1 when a level failed, and 0 when none did.
    /// </summary>
    static int Run(ParseResult parsed, string levels, string? dataDir)
    {
        Log.Console = false;
        if (CommonOptions.LocateContent(parsed) is not { } contentRoot) return 2;
        AutoplayPlayer? player;
        try
        {
            // Without --data-dir there is no player, and the null is passed on to the runner. The
            // using block below accepts null and then has nothing to dispose.
            player = dataDir is null ? null : AutoplayPlayer.Open(DataDirectory.Resolve(dataDir));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data directory cannot be opened: {ex.Message}");
            return 2;
        }
        using (player)
        {
            var runner = new LevelAutoplay(new AssetStore(contentRoot), player);
            IReadOnlyList<string> ids;
            try
            {
                // Typed ids go to the runner as they are, without being compared with the chapter
                // list here.
                ids = string.Equals(levels, "all", StringComparison.OrdinalIgnoreCase)
                    ? runner.LevelIds()
                    : levels.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                Console.Error.WriteLine($"the chapter list cannot be read: {ex.Message}");
                return 2;
            }
            if (ids.Count == 0)
            {
                Console.Error.WriteLine($"--levels \"{levels}\" names no level: give all, or level ids separated by commas");
                return 2;
            }
            // A level passes when every one of its scripts did what it must; the tally counts levels.
            var (passed, failed) = (0, 0);
            // GroupBy reads the whole sequence before it yields its first group, so no line is
            // printed until the last script has been played. Results with the same level end up in
            // one group even if they are not adjacent.
            foreach (var level in runner.Run(ids).GroupBy(r => r.Level))
            {
                // A level whose mistake passes and whose solution fails prints both lines but adds
                // one to the failed count.
                foreach (var result in level) Console.WriteLine(result);
                if (level.All(r => r.Passed)) passed++;
                else failed++;
            }
            Console.WriteLine($"{passed} passed, {failed} failed");
            return failed == 0 ? 0 : 1;
        }
    }
}
