using Sleight.Engine;
using Sleight.Engine.Desktop;
using Sleight.Game;
using Sleight.Game.Services;
using Sleight.Hosting;

namespace Sleight.Capture;

/// <summary>
/// Plays each level's solution in one window, each in a fresh game as a new player, and writes its pictures at start,
/// mid-play and after the win as <c>ID-start.png</c>, <c>ID-mid.png</c>, <c>ID-win.png</c>. Frames between pictures
/// are stepped without drawing, so a level costs little more than its script's length.
/// </summary>
internal sealed class LevelShots(DesktopWindow window, GameSession.Content content, string outDir)
{
    const double Frame = 1 / 60.0;

    public static readonly string[] Moments = ["start", "mid", "win"];

    /// <returns>The three files written, or the reason the level could not be shot.</returns>
    public (string[]? Files, string? Problem) Shoot(string levelId)
    {
        using var preferences = new MemoryPreferenceStore();
        using var services = GameServices.Headless(GameServices.BundledRemoteValues(content.Store.ContentRoot));
        var clock = new ManualClock();
        GameSession session;
        try
        {
            session = GameSession.Start(clock, preferences, levelId, content, services);
        }
        catch (Exception e) when (e is ArgumentException or SceneFileException or IOException)
        {
            return (null, e.Message);
        }
        window.Show(session.World);
        clock.Advance(Frame);
        session.World.Step();
        if (StartPage.LevelFile(session.World, levelId)?.Solution is not { } script) return (null, "not in the level list, or without a solution");
        session.World.Input.Source = ScriptedInput.Parse(script);
        var times = LevelShotTimes.Of(script);
        var files = new string[Moments.Length];
        var elapsed = Frame;
        double[] at = [times.Start, times.Mid, times.Win];
        for (var i = 0; i < at.Length; i++)
        {
            while (elapsed + Frame < at[i] - 1e-9)
            {
                clock.Advance(Frame);
                session.World.Step();
                elapsed += Frame;
            }
            var file = files[i] = Path.Combine(outDir, $"{levelId}-{Moments[i]}.png");
            clock.Advance(Frame);
            window.Frame(() => Screenshot.SaveGameArea(window.Area, file));
            elapsed += Frame;
        }
        return (files, null);
    }
}
