/*
 * Takes pictures of the game from the command line, in one of two ways. With --levels, the work
 * goes to LevelSheetRun, which shoots many levels and builds sheets. Otherwise Run starts one
 * session on a hand-driven clock, picks the script that will move the pointer, steps the frames
 * and saves the last one. Both ways check their input first, returning 2 for bad input and 1 when
 * there is no display.
 */
using System.CommandLine;
using Sleight.Engine;
using Sleight.Engine.Desktop;
using Sleight.Game;
using Sleight.Game.Services;
using Sleight.Capture;
using Sleight.Hosting;

namespace Sleight.Commands;

/// <summary>
/// Opens the real window, plays the scene for --at seconds of steady 60 fps frames (its scripted "solution" input,
/// if any, drives the pointer) and writes the game area of the last frame as a PNG.
/// </summary>
internal static class ScreenshotCommand
{
    public static Command Create()
    {
        var level = CommonOptions.Level();
        var at = new Option<double>("--at") { Description = "Seconds of play before the picture is taken.", DefaultValueFactory = _ => 1.0 };
        var output = new Option<string>("--out") { Description = "The PNG file to write.", DefaultValueFactory = _ => "screenshot.png" };
        var size = new Option<string?>("--size") { Description = "Game area size as WxH (default 540x960)." };
        var dataDir = CommonOptions.DataDir();
        var levels = new Option<string?>("--levels") { Description = "all, or level ids separated by commas: each level at start, mid-play and after the win, and a contact sheet per chapter (needs --out-dir)." };
        var outDir = new Option<string?>("--out-dir") { Description = "The folder for --levels pictures and sheets." };
        var remote = new Option<string?>("--remote") { Description = "A remote configuration document to run on instead of the bundled one (a file, or a path inside the content folder such as config/remote-demo.json)." };
        var input = new Option<string?>("--input") { Description = "A JSON file of scripted input (taps, drags, waits and keys in world coordinates) to play instead of the level's solution." };
        var qa = new Option<bool>("--qa") { Description = "Switch on the testers' tools, as play --qa does." };
        var command = new Command("screenshot", "Write a picture of a level or screen.") { level, at, output, size, dataDir, levels, outDir, remote, input, qa };
        command.SetAction(result =>
        {
            if (CommonOptions.ParseSize("--size", result.GetValue(size), out var width, out var height) is { } sizeProblem)
            {
                Console.Error.WriteLine(sizeProblem);
                return 2;
            }
            if (CommonOptions.LocateContent(result) is not { } contentRoot) return 2;
            // The presence of --levels decides the mode. That mode receives just the list, the
            // folder and the size, so options such as --at, --level and --out have no effect on
            // it.
            return result.GetValue(levels) is { } list
                ? RunLevels(contentRoot, list, result.GetValue(outDir), width, height)
                : Run(contentRoot, result.GetValue(level), result.GetValue(at), result.GetValue(output)!, width, height, result.GetValue(dataDir),
                    new Extras(result.GetValue(remote), result.GetValue(input), result.GetValue(qa)));
        });
        return command;
    }

    static int RunLevels(string contentRoot, string levels, string? outDir, int width, int height)
    {
        if (outDir is null)
        {
            Console.Error.WriteLine("--levels writes many pictures: name their folder with --out-dir.");
            return 2;
        }
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        return LevelSheetRun.Run(contentRoot, levels, outDir, width, height);
    }

    /// <summary>What a picture of a moment past the first frames needs: another configuration, scripted input, the testers' tools.</summary>
    sealed record Extras(string? Remote, string? Input, bool Qa);

    /// <summary>
    /// The checks run from the cheapest to the most costly, and the window opens after the session
    /// has started, so a bad file, time or level is reported without one.
    /// </summary>
    static int Run(string contentRoot, string? level, double at, string output, int width, int height, string? dataDirOption, Extras extras)
    {
        if (ShotInputs.Read(contentRoot, extras.Remote, extras.Input, out var remoteValues, out var script) is { } inputProblem)
        {
            Console.Error.WriteLine(inputProblem);
            return 2;
        }
        // Written as a negation so that NaN, for which every comparison is false, is refused too.
        if (!(at >= 0) || at > 600)
        {
            Console.Error.WriteLine("--at must be between 0 and 600 seconds.");
            return 2;
        }
        if (!output.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine("--out must name a .png file.");
            return 2;
        }
        // The output path is examined only when the page is valid, so one problem is reported at a
        // time.
        if ((GameWorld.CheckPage(contentRoot, level) ?? OutputFile.Problem("--out", output)) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        // Needed even without --data-dir, because the cache lives under it. The preferences use it
        // only when the option was given; otherwise they start empty in memory and the picture
        // does not depend on earlier play.
        var dataDir = DataDirectory.Resolve(dataDirOption);
        using IPreferenceStore preferences = dataDirOption is null ? new MemoryPreferenceStore() : CopiedPreferences.Of(dataDir);
        // Game time moves only when Advance is called, so the moment pictured depends on the
        // number of frames and not on the speed of the machine.
        var clock = new ManualClock();
        GameSession session;
        try
        {
            // The values from --remote replace the bundled ones as a whole; the two sets are not
            // merged here.
            var services = GameServices.Headless(remoteValues ?? GameServices.BundledRemoteValues(contentRoot));
            services.QaTools = extras.Qa;
            session = GameSession.Start(clock, preferences, level, contentRoot, Path.Combine(dataDir, "cache"), services);
        }
        catch (Exception e) when (e is ArgumentException or SceneFileException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using var window = DesktopWindow.Open(session.World, new WindowOptions(width, height, FixedSize: true, Sound: false));
        // The first script found wins: the one from --input, then the scene's own solution, then
        // the solution of the level named by --level.
        if (script is not null) session.World.Input.Source = script;
        else if (session.Scene.Solution is { } solution) session.World.Input.Source = ScriptedInput.Parse(solution);
        else if (level is not null)
        {
            // A level's own solution drives the pointer once the game scene has opened it.
            clock.Advance(1 / 60.0);
            // One frame has to run before the level can be looked up. It comes on top of the
            // frames counted below, so --at 1 on this path steps 61 frames in all, with the script
            // attached for the last 60.
            window.Frame();
            if (StartPage.LevelFile(session.World, level)?.Solution is { } levelScript) session.World.Input.Source = ScriptedInput.Parse(levelScript);
        }
        // Rounds up to whole frames: 0.51 seconds is 30.6, so 31 frames. The small subtraction
        // keeps a product that floating point leaves just above 60 from becoming 61, and the
        // minimum of 1 gives --at 0 a frame to save.
        var frames = Math.Max(1, (int)Math.Ceiling(at * 60 - 1e-9));
        // Starts at 1 because the last frame is drawn separately below with the save attached: for
        // 60 frames, this loop runs 59.
        for (var i = 1; i < frames; i++)
        {
            clock.Advance(1 / 60.0);
            window.Frame();
        }
        clock.Advance(1 / 60.0);
        try
        {
            // The save is passed into the frame as a callback, so a failed write surfaces from
            // this call and is caught here.
            window.Frame(() => Screenshot.SaveGameArea(window.Area, output));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--out {output}: cannot be written ({e.Message})");
            return 2;
        }
        // The size printed is the window's actual game area, read back from it and not repeated
        // from --size.
        Console.WriteLine($"wrote {Path.GetFullPath(output)} ({window.Area.Width}x{window.Area.Height})");
        return 0;
    }
}
