using System.CommandLine;

namespace Sleight.Commands;

/// <summary>Commands of the game that arrive with it; until then they say so and fail.</summary>
internal static class PendingCommand
{
    public static Command Create(string name, string description, params Option[] options)
    {
        var command = new Command(name, description);
        foreach (var option in options) command.Options.Add(option);
        command.SetAction(_ =>
        {
            Console.Error.WriteLine($"{name}: not available yet");
            return 3;
        });
        return command;
    }
}
