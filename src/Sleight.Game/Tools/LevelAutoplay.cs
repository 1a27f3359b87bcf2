using System.Diagnostics;
using System.Text.Json;
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game;

/// <summary>One played script: which level, which script, and whether it did what it must.</summary>
public sealed record AutoplayResult(string Level, string Script, bool Passed, string Detail)
{
    public override string ToString() => $"{(Passed ? "pass" : "FAIL")}  {Level,-8} {Script,-8} {Detail}";
}

/// <summary>
/// Plays every level's solution and mistake headless, each in a fresh game as a new player who reached that level:
/// the solution must win and advance progress; the mistake must not win, and where the level reports failures,
/// "level_fail" must be sent.
/// </summary>
public sealed class LevelAutoplay(AssetStore store)
{
    const double FrameSeconds = 1 / 60.0;
    const double SettleSeconds = 4;

    /// <summary>The level ids of the chapter list, in play order.</summary>
    public IReadOnlyList<string> LevelIds()
    {
        var file = ChapterFile.Parse(File.ReadAllText(Path.Combine(store.ContentRoot, ChapterFile.RelativePath)));
        return file.Chapters.SelectMany(c => c.Levels).Select(l => l[(l.LastIndexOf('/') + 1)..]).ToList();
    }

    public IEnumerable<AutoplayResult> Run(IEnumerable<string> levelIds)
    {
        foreach (var id in levelIds)
        {
            yield return Play(id, solution: true);
            yield return Play(id, solution: false);
        }
    }

    public AutoplayResult Play(string levelId, bool solution)
    {
        var scriptName = solution ? "solution" : "mistake";
        using var prefs = new MemoryPreferenceStore();
        var analytics = new MemoryAnalytics();
        using var services = new GameServices { Analytics = analytics };
        var clock = new ManualClock();
        World world;
        try
        {
            (world, _, _) = GameWorld.Open(clock, prefs, "Game", store, store, services);
        }
        catch (Exception ex) when (ex is SceneFileException or ArgumentException or IOException)
        {
            return new AutoplayResult(levelId, scriptName, false, "the game scene does not load: " + ex.Message);
        }
        void Step()
        {
            clock.Advance(FrameSeconds);
            world.Step();
        }
        // The level is opened on purpose below; the game must not open (and spend the tutorial of) level 1 first.
        if (GameManager.instance is { } starting) starting.isMakeLevel = true;
        Step();
        var flow = LevelCtrll.instance;
        var game = GameManager.instance;
        var catalog = world.FindAll<ChapterCatalog>().FirstOrDefault();
        if (flow is null || game is null || catalog is null) return new AutoplayResult(levelId, scriptName, false, "the game scene has no level flow");
        var index = StartPage.LevelIndex(flow, levelId);
        if (index < 0) return new AutoplayResult(levelId, scriptName, false, "not in the chapter list");
        SeedAsNextLevel(prefs, game, index);
        StartPage.Open(levelId);
        if (flow.CurrentLevelObject?.GetComponent<CurrentLevel>() is not { } level)
            return new AutoplayResult(levelId, scriptName, false, "the level did not open");
        var wall = Stopwatch.StartNew();
        while (BridgeController.instance is { ischeckFirebase: false } && wall.Elapsed.TotalSeconds < 2) Step();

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
        var passedBefore = game.totalLevelPass;
        world.Input.Source = input;
        for (var t = 0.0; !input.IsFinished && t < 120; t += FrameSeconds) Step();
        for (var t = 0.0; t < SettleSeconds && !(solution && flow.isWin); t += FrameSeconds) Step();

        if (solution)
        {
            var advanced = game.totalLevelPass == passedBefore + 1;
            return new AutoplayResult(levelId, scriptName, flow.isWin && advanced,
                flow.isWin ? advanced ? "won" : "won but progress did not advance" : "did not win");
        }
        if (flow.isWin) return new AutoplayResult(levelId, scriptName, false, "the mistake won");
        if (level.ReportsFailures && !analytics.EventNames.Contains("level_fail"))
            return new AutoplayResult(levelId, scriptName, false, "no level_fail was sent");
        return new AutoplayResult(levelId, scriptName, true, level.ReportsFailures ? "lost, level_fail sent" : "lost");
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
