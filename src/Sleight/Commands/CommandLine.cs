/*
 * Builds the command tree that the program parses its arguments with.
 */
using System.CommandLine;

namespace Sleight.Commands;

/// <summary>The program's commands. With no command it plays.</summary>
internal static class CommandLine
{
    public static RootCommand Build()
    {
        var play = PlayCommand.Create();
        var root = new RootCommand("Sleight: a trick-puzzle game.");
        // The root shares play's own option objects, not copies, because play's action looks its
        // values up by those objects.
        foreach (var option in play.Options) root.Options.Add(option);
        root.Options.Add(CommonOptions.Content);
        root.Options.Add(CommonOptions.Verbose);
        root.Action = play.Action;
        root.Subcommands.Add(play);
        root.Subcommands.Add(ScreenshotCommand.Create());
        root.Subcommands.Add(AutoplayCommand.Create());
        root.Subcommands.Add(BenchCommand.Create());
        root.Subcommands.Add(EventsCommand.Create());
        return root;
    }
}
