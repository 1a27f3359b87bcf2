/*
 * Declares the events command, which checks the requested count and leaves the reading and
 * printing to EventLog, whose result becomes the exit code.
 */
using System.CommandLine;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Commands;

/// <summary>Prints the analytics and attribution events and user properties stored in the data directory.</summary>
internal static class EventsCommand
{
    public static Command Create()
    {
        var dataDir = CommonOptions.DataDir();
        var last = new Option<int>("--last") { Description = "How many of the latest events to show.", DefaultValueFactory = _ => 50 };
        var command = new Command("events", "Analytics and attribution events stored locally.") { dataDir, last };
        command.SetAction(result =>
        {
            var count = result.GetValue(last);
            // Checked before the data directory is resolved, so a count of zero or less ends with
            // exit 2 without touching it.
            if (count < 1)
            {
                Console.Error.WriteLine("--last must be at least 1.");
                return 2;
            }
            return EventLog.PrintFrom(DataDirectory.Resolve(result.GetValue(dataDir)), count, Console.Out, Console.Error);
        });
        return command;
    }
}
