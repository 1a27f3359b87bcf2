using System.Diagnostics;
using System.Text.Json;
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game;

/// <summary>
/// Plays levels' mistake and solution scripts headless, each in a fresh game: the mistake must not win (and must send
/// "level_fail" where the level reports failures and the attempt counts), the solution must win. Without a
/// <see cref="AutoplayPlayer"/> every play is a new player who just reached the level, in memory; with one, plays go
/// through that player's stores from the stored progress, so a win of the next level counts once and a passed level
/// is a replay that counts nothing.
/// </summary>
public sealed class LevelAutoplay(AssetStore store, AutoplayPlayer? player = null)
{
    const double FrameSeconds = 1 / 60.0;
    const double SettleSeconds = 4;
    const double ScriptLimitSeconds = 120;

    /// <summary>The script name of a result saying the level could not be played at all.</summary>
    public const string WholeLevel = "level";

    /// <summary>The level ids of the chapter list, in play order.</summary>
    /// <exception cref="IOException">The chapter list cannot be read.</exception>
    /// <exception cref="JsonException">The chapter list is broken.</exception>
    public IReadOnlyList<string> LevelIds() => ChapterFile.Load(store.ContentRoot).Levels.Select(ChapterFile.LevelId).ToList();

    /// <summary>For each level its mistake then its solution; a level that cannot be played gives one failed result.</summary>
    public IEnumerable<AutoplayResult> Run(IEnumerable<string> levelIds)
    {
        foreach (var id in levelIds)
        {
            var mistake = Play(id, solution: false);
            yield return mistake;
            if (mistake.Script != WholeLevel) yield return Play(id, solution: true);
        }
    }

    public AutoplayResult Play(string levelId, bool solution)
    {
        var scriptName = solution ? "solution" : "mistake";
        using var game = OpenGame();
        if (game.Problem is { } problem) return new AutoplayResult(levelId, WholeLevel, false, problem);
        var (world, flow, manager, catalog, analytics) = (game.World!, game.Flow!, game.Manager!, game.Catalog!, game.Analytics);

        var index = StartPage.LevelIndex(flow, levelId);
        if (index < 0) return new AutoplayResult(levelId, WholeLevel, false, WhyNotListed(levelId));
        var (chapter, levelInChapter) = manager.ChapterOfLevel(index);
        if (player is null) SeedAsNextLevel(game.Preferences, manager, index);
        var highest = Math.Max(0, manager.HighestLevelPassed(chapter));
        if (levelInChapter > highest + 1)
            return new AutoplayResult(levelId, WholeLevel, false, $"not reached yet: level {highest + 1} of its chapter is the next to pass");
        var counts = levelInChapter == highest + 1;

        StartPage.Open(levelId);
        if (flow.CurrentLevelObject?.GetComponent<LevelScript>() is not { } level)
            return new AutoplayResult(levelId, scriptName, false, "the level did not open");
        var wall = Stopwatch.StartNew();
        while (BridgeController.instance is { ischeckFirebase: false } && wall.Elapsed.TotalSeconds < 2) game.Step();

        var file = catalog.levelFiles[index];
        if ((solution ? file.Solution : file.Mistake) is not { } script)
            return new AutoplayResult(levelId, scriptName, false, $"the level file has no {scriptName}");
        ScriptedInput input;
        try
        {
            input = ScriptedInput.Parse(script);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or ArgumentException or InputScriptException)
        {
            return new AutoplayResult(levelId, scriptName, false, $"the {scriptName} is not a valid script: {ex.Message}");
        }
        var passedBefore = manager.totalLevelPass;
        world.Input.Source = input;
        for (var t = 0.0; !input.IsFinished && t < ScriptLimitSeconds; t += FrameSeconds) game.Step();
        for (var t = 0.0; t < SettleSeconds && !(solution && flow.isWin); t += FrameSeconds) game.Step();

        var replay = counts ? "" : " (a replay: nothing counted)";
        if (solution)
        {
            var advanced = manager.totalLevelPass - passedBefore;
            if (!flow.isWin) return new AutoplayResult(levelId, scriptName, false, "did not win");
            return advanced == (counts ? 1 : 0)
                ? new AutoplayResult(levelId, scriptName, true, "won" + replay)
                : new AutoplayResult(levelId, scriptName, false, $"won but the passed total moved by {advanced}");
        }
        if (flow.isWin) return new AutoplayResult(levelId, scriptName, false, "the mistake won");
        var failSent = analytics.EventNames.Contains("level_fail");
        if (counts && level.ReportsFailures && !failSent) return new AutoplayResult(levelId, scriptName, false, "no level_fail was sent");
        if (!counts && failSent) return new AutoplayResult(levelId, scriptName, false, "a replay sent level_fail");
        return new AutoplayResult(levelId, scriptName, true, (counts && level.ReportsFailures ? "lost, level_fail sent" : "lost") + replay);
    }

    /// <summary>Why a level id is not in the game's level list: its file does not load (file, JSON path, reason), or it is not listed.</summary>
    string WhyNotListed(string levelId)
    {
        ChapterFile chapters;
        try
        {
            chapters = ChapterFile.Load(store.ContentRoot);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return $"the chapter list cannot be read: {ex.Message}";
        }
        var levels = chapters.Levels.ToList();
        var index = ChapterFile.IndexOfLevelId(levels, ChapterFile.LevelId, levelId);
        if (index < 0) return "not in the chapter list";
        var entry = levels[index];
        try
        {
            GameWorld.CreateLoader(store.ContentRoot).LoadTemplate(ChapterFile.LevelFilePath(store.ContentRoot, entry), store);
            return "listed, but the game left it out (see the log)";
        }
        catch (SceneFileException ex)
        {
            return "does not load: " + ex.Message;
        }
    }

    PlayedGame OpenGame()
    {
        var preferences = player?.Preferences ?? new MemoryPreferenceStore();
        var analytics = new RecordingAnalytics(player is null ? new MemoryAnalytics() : new LocalAnalytics(player.Events));
        var services = GameServices.Headless(GameServices.BundledRemoteValues(store.ContentRoot));
        services.Analytics = analytics;
        if (player is not null) services.Attribution = new LocalAttribution(player.Events);
        return new PlayedGame(store, preferences, ownsPreferences: player is null, services, analytics);
    }

    /// <summary>Stores progress up to just before the level, so it is the next unpassed one and a win counts.</summary>
    static void SeedAsNextLevel(IPreferenceStore prefs, GameManager game, int index)
    {
        var (chapter, level) = game.ChapterOfLevel(index);
        prefs.SetInt("firstLogin", 1);
        prefs.SetInt("totalLevelPass", index);
        for (var c = 0; c <= chapter; c++)
            game.SaveDataChapter(c, [new("isUnlocked", true), new("highestLevelPassInChapter", c == chapter ? level - 1 : game.listChapterInfo[c].totalLevel)]);
    }
}
