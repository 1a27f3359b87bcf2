using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// The levels of content/levels/chapters.json as shipped: each opens in the real game scene, its mistake does not win
/// (and reports "level_fail" where the level reports failures), and its solution wins and advances progress.
/// </summary>
public class ShippedLevelsTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    public static TheoryData<string> Levels() => new(ChapterFile.Load(Content).Levels.Select(ChapterFile.LevelId));

    [Theory]
    [MemberData(nameof(Levels))]
    public void MistakeLosesAndSolutionWins(string level)
    {
        using var log = Engine.Log.Capture();
        var autoplay = new LevelAutoplay(new AssetStore(Content));

        var results = autoplay.Run([level]).ToList();

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        Assert.True(results.All(r => r.Passed), string.Join("\n", results.Select(r => r.ToString()).Concat(errors)));
        Assert.Equal(["mistake", "solution"], results.Select(r => r.Script));
    }

    /// <summary>First-generation scripts whose Classics level is still to be made; each leaves this list as its level lands.</summary>
    static readonly string[] AwaitingTheirLevel =
    [
    ];

    /// <summary>
    /// Developer tests among the first-generation scripts, not puzzles: each lives on a testers' page (a prefab the QA
    /// tools place) instead of in a chapter.
    /// </summary>
    static readonly (string Script, string Page)[] OnQaPages =
    [
        ("Lv6", "qa-erasable-sprite"),
    ];

    [Fact]
    public void EveryLevelScriptHasItsFileAndItsPlaceInTheListAndEveryListedFileItsScript()
    {
        var listed = ChapterFile.Load(Content).Levels.ToList();
        var scripts = typeof(LevelScript).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(LevelScript)) && !t.IsAbstract).Select(t => t.Name).ToList();
        var files = Directory.EnumerateFiles(Path.Combine(Content, "levels"), "*.level.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(Content, "levels"), f)[..^".level.json".Length].Replace('\\', '/')).Order().ToList();

        Assert.Subset(scripts.ToHashSet(), AwaitingTheirLevel.ToHashSet());
        Assert.Empty(listed.Select(ChapterFile.LevelId).Intersect(AwaitingTheirLevel));
        Assert.Empty(listed.Select(ChapterFile.LevelId).Intersect(OnQaPages.Select(p => p.Script)));
        Assert.Equal(scripts.Except(AwaitingTheirLevel).Except(OnQaPages.Select(p => p.Script)).Order(), listed.Select(ChapterFile.LevelId).Order());
        Assert.Equal(files, listed.Order());
        Assert.Equal(listed.Count, listed.Distinct().Count());
        var loader = GameWorld.CreateLoader(Content);
        var store = new AssetStore(Content);
        foreach (var level in listed)
        {
            var root = loader.LoadTemplate(ChapterFile.LevelFilePath(Content, level), store).Root;
            Assert.True(root.GetComponent<LevelScript>()?.GetType().Name == ChapterFile.LevelId(level), $"{level}: its root carries no {ChapterFile.LevelId(level)} script");
        }
        foreach (var (script, page) in OnQaPages)
        {
            var root = loader.LoadTemplate(Path.Combine(Content, GameWorld.PrefabFolderName, page + ".prefab.json"), store).Root;
            Assert.Contains(script, root.GetComponentsInChildren<LevelScript>(includeInactive: true).Select(s => s.GetType().Name));
        }
    }
}
