/*
 * Starts the interactive game and keeps it running until its window is done. Run first checks
 * everything that can fail cheaply, then opens the stores on a worker thread while this thread
 * opens the window. The two meet before the session is built, because the session needs the stores
 * and the window needs the session's world. Bad input or a scene that will not start gives exit 2,
 * and a missing display gives 1.
 */
using System.CommandLine;
using Sleight.Engine;
using Sleight.Engine.Desktop;
using Sleight.Game;
using Sleight.Game.Settings;
using Sleight.Game.Services;
using Sleight.Hosting;

namespace Sleight.Commands;

/// <summary>Opens the game window.</summary>
internal static class PlayCommand
{
    public static Command Create()
    {
        var level = CommonOptions.Level();
        var qa = new Option<bool>("--qa") { Description = "Switch on the testers' tools: shortcuts, the QA screen (F1), the frame-rate readout." };
        var dataDir = CommonOptions.DataDir();
        var window = new Option<string?>("--window") { Description = "Window size as WxH, e.g. 540x960." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter toggles)." };
        var command = new Command("play", "Play the game (the default command).") { level, qa, dataDir, window, fullscreen };
        command.SetAction(result => Run(result, result.GetValue(level), result.GetValue(dataDir), result.GetValue(window), result.GetValue(fullscreen), result.GetValue(qa)));
        return command;
    }

    /// <summary>The game's icon (the desktop entry's too), or null when it cannot be drawn: the window then has the default.</summary>
    static PixelImage? AppIcon(AssetStore store)
    {
        // An icon that fails to load is logged and given up, since this runs inside the
        // store-opening task and an exception here would stop the game from starting.
        try
        {
            return store.LoadSprite("art/ui/app-icon.svg").GetPixels();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"the window icon cannot be drawn: {ex.Message}");
            return null;
        }
    }

    static int Run(ParseResult result, string? level, string? dataDirOption, string? windowSize, bool fullscreen, bool qa)
    {
        if (CommonOptions.ParseSize("--window", windowSize, out var width, out var height) is { } sizeProblem)
        {
            Console.Error.WriteLine(sizeProblem);
            return 2;
        }
        if (CommonOptions.LocateContent(result) is not { } contentRoot) return 2;
        if (GameWorld.CheckPage(contentRoot, level) is { } pageProblem)
        {
            Console.Error.WriteLine(pageProblem);
            return 2;
        }
        // Tested before the data directory is resolved and the log opened, so a start without a
        // display ends before either step.
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        var dataDir = DataDirectory.Resolve(dataDirOption);
        // Opened before the first log call below, and disposed last because it is the first using
        // in this method.
        using var logFile = LogFile.Open(dataDir);
        Log.Info($"Sleight starting; data in {dataDir}");
        // The stores open on a worker while the window opens; the world itself is built on this thread, where
        // the game's singletons live.
        var stores = Task.Run(() =>
        {
            var preferences = SqlitePreferenceStore.Open(Path.Combine(dataDir, "prefs.db"));
            var settings = SettingsFile.Load(dataDir);
            var content = GameSession.Content.Create(contentRoot, Path.Combine(dataDir, "cache"));
            var services = GameServices.Desktop(dataDir, contentRoot, settings);
            // Preloading happens on the worker so that the start level's content is being read
            // while the window opens.
            content.Preload(level);
            return (preferences, services, content, AppIcon(content.Store));
        });
        using var window = DesktopWindow.Open(new WindowOptions(width, height, fullscreen));
        // Waits for the worker. GetResult rethrows the worker's own exception, where Wait or
        // Result would wrap it in an AggregateException.
        var (preferences, services, content, icon) = stores.GetAwaiter().GetResult();
        // A function rather than a value, so the services ask the preference store for its present
        // state at each call.
        services.SavesToDisk = () => preferences.SavesToDisk;
        services.QaTools = qa;
        if (icon is not null) window.SetIcon(icon);
        // These blocks end before the window's using does, so the services close first, then the
        // preferences, then the window.
        using (preferences)
        using (services)
        {
            GameSession session;
            try
            {
                session = GameSession.Start(new StopwatchClock(), preferences, level, content, services);
            }
            catch (Exception e) when (e is ArgumentException or SceneFileException or IOException)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            window.Show(session.World);
            // While the loader shows, a hidden game plays the first level once, so its first real open compiles nothing.
            _ = Task.Run(() => LevelRehearsal.Run(contentRoot));
            // The stores must stay open for as long as this call runs, which is why it sits inside
            // both using blocks.
            window.Run();
        }
        return 0;
    }
}
