using System.CommandLine;
using Sleight.Engine;
using Sleight.Engine.Desktop;

namespace Sleight.Commands;

/// <summary>Opens the game window.</summary>
internal static class PlayCommand
{
    public static Command Create()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Where preferences, settings and logs live." };
        var window = new Option<string?>("--window") { Description = "Window size as WxH, e.g. 540x960." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var command = new Command("play", "Play the game (the default command).") { dataDir, window, fullscreen };
        command.SetAction(result => Run(result.GetValue(dataDir), result.GetValue(window), result.GetValue(fullscreen)));
        return command;
    }

    static int Run(string? dataDirOption, string? windowSize, bool fullscreen)
    {
        if (!TryParseSize(windowSize, out var width, out var height))
        {
            Console.Error.WriteLine($"--window must look like 540x960, got \"{windowSize}\"");
            return 2;
        }
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        var dataDir = DataDirectory.Resolve(dataDirOption);
        using var logFile = LogFile.Open(dataDir);
        using var preferences = SqlitePreferenceStore.Open(Path.Combine(dataDir, "prefs.db"));
        var world = new World(new StopwatchClock()) { Preferences = preferences };
        Log.Info($"Sleight starting; data in {dataDir}");
        DesktopWindow.Run(world, new WindowOptions(width, height, fullscreen), new Color(0.98f, 0.95f, 0.88f));
        return 0;
    }

    internal static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 540;
        height = 960;
        if (string.IsNullOrEmpty(text)) return true;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width >= 90 && height >= 160;
    }
}
