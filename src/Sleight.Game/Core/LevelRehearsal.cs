using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// Plays the first level's solution once in a hidden world, so that the code a level runs as it opens, draws and wins
/// is compiled before a player opens one: otherwise the first open stalls a few frames on compiling it. The game does
/// this on a worker while its loader shows. Worlds and the game's controllers belong to one thread, so the hidden game
/// disturbs nothing, and it writes nowhere: memory preferences and services, no disk cache, its log lines kept to itself.
/// </summary>
public static class LevelRehearsal
{
    const double FrameSeconds = 1 / 60.0;
    const double SettleSeconds = 3;
    const double MaxSeconds = 10;

    /// <returns>Whether the first level's solution won (false when there is none to play, or it failed here).</returns>
    public static bool Run(string contentRoot)
    {
        using var quiet = Log.Capture();
        try
        {
            return Play(contentRoot);
        }
        catch (Exception)
        {
            // Only a warm-up: a level that cannot play here shows its fault when it is really opened.
            return false;
        }
    }

    static bool Play(string contentRoot)
    {
        if (ChapterFile.Load(contentRoot).Levels.FirstOrDefault() is not { } first) return false;
        var levelId = ChapterFile.LevelId(first);
        using var preferences = new MemoryPreferenceStore();
        using var services = GameServices.Headless(GameServices.BundledRemoteValues(contentRoot));
        var store = new AssetStore(contentRoot);
        var clock = new ManualClock();
        var (world, _, _) = GameWorld.Open(clock, preferences, levelId, store, store, services);
        void Step()
        {
            clock.Advance(FrameSeconds);
            world.Step();
        }
        Step();
        if (StartPage.LevelFile(world, levelId)?.Solution is not { } solution) return false;
        var input = ScriptedInput.Parse(solution);
        world.Input.Source = input;
        var t = 0.0;
        for (; !input.IsFinished && t < MaxSeconds; t += FrameSeconds) Step();
        for (var settle = 0.0; settle < SettleSeconds && t < MaxSeconds; settle += FrameSeconds, t += FrameSeconds) Step();
        return LevelCtrll.instance is { isWin: true };
    }
}
