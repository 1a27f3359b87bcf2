/*
 * Runs ChapterCatalog against a chapter list written to a temporary content folder and checks the
 * chapter infos, cards and level templates it makes, and how it reports bad input. The constructor
 * writes two small level files; Load then writes the chapter list, builds the scene around the
 * catalogue and activates it. Bad entries are expected to become error log lines, not exceptions,
 * so most checks read both the game's lists and the captured log. Load hands over the host and the
 * log, and the calling test must dispose them.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class ChapterCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder and Dispose can delete the whole tree.
    /// </summary>
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("sleight-catalog-");
    string Content => Path.Combine(root.FullName, "content");

    public ChapterCatalogTests()
    {
        // The two levels differ by their question, which lets the tests tell from the text which
        // template ended up at which place.
        Directory.CreateDirectory(Path.Combine(Content, "levels", "t"));
        File.WriteAllText(Path.Combine(Content, "levels", "t", "L1.level.json"),
            """{ "objects": [ { "name": "L1", "components": [ { "type": "FixtureLevel", "baseLevel": { "question": "One?" } } ] } ] }""");
        File.WriteAllText(Path.Combine(Content, "levels", "t", "L2.level.json"),
            """{ "objects": [ { "name": "L2", "components": [ { "type": "FixtureLevel", "baseLevel": { "question": "Two?" } } ] } ] }""");
    }

    (HeadlessHost Host, GameManager Game, LevelCtrll Flow, LogCapture Log) Load(string chapters)
    {
        // The list has to be on disk before the scene is activated, because the catalogue reads it
        // during activation.
        File.WriteAllText(Path.Combine(Content, "levels", "chapters.json"), chapters);
        var host = new HeadlessHost();
        var log = Engine.Log.Capture();
        host.World.Assets = new AssetStore(Content);
        // The registry is built from the test assembly, so the type name "FixtureLevel" in the
        // level files resolves to the test class.
        host.World.AddSystem(new SceneManager(["Game"], new SceneLoader(new ComponentTypeRegistry(typeof(FixtureLevel).Assembly)), null,
            (_, _) => Task.FromResult("")));
        var scene = new GameObject("Game");
        // The scene stays inactive until its references are set, so the components do not wake up
        // with null fields.
        scene.SetActive(false);
        var catalog = scene.AddComponent<ChapterCatalog>();
        var game = catalog.gameManager = scene.AddComponent<GameManager>();
        var flow = catalog.levelCtrll = scene.AddComponent<LevelCtrll>();
        var column = new GameObject("Cards");
        column.AddComponent<RectTransform>();
        catalog.cardsParent = column.Transform;
        var card = new GameObject("CardTemplate");
        card.SetActive(false);
        // This is the first card's place; later cards go one card height further down, at -720 and
        // -1200.
        card.AddComponent<RectTransform>().AnchoredPosition = new System.Numerics.Vector2(0, -240);
        card.AddComponent<ChapterCtrll>();
        catalog.cardTemplate = card;
        // Waking the components makes the catalogue load the list within this call, which is why
        // some tests can assert without stepping a frame.
        scene.SetActive(true);
        return (host, game, flow, log);
    }

    [Fact]
    public void ChaptersBecomeInfosCardsAndLevelTemplatesInPlayOrder()
    {
        // The text holds a comment and trailing commas, which the reader must accept. Chapter A
        // lists L2 before L1, so play order cannot be mistaken for name order.
        var (host, game, flow, log) = Load("""
            // two chapters
            { "chapters": [
                { "name": "A", "levels": ["t/L2", "t/L1"] },
                { "name": "B", "levelsPassToUnlock": 1, "levels": ["t/L1", "t/missing"] },
                { "name": "C", "levels": ["t/missing"] },
            ] }
            """);
        // Using declarations are disposed in reverse order, so the log capture ends before the
        // host shuts down.
        using var _ = host;
        using var __ = log;

        Assert.Equal(["A", "B", "C"], game.listChapterInfo.Select(c => c.nameChapter));
        // A missing level is left out of the count: B keeps one of two, and C, left with none,
        // turns into a coming-soon chapter.
        Assert.Equal([2, 1, 0], game.listChapterInfo.Select(c => c.totalLevel));
        Assert.Equal([false, false, true], game.listChapterInfo.Select(c => c.isCommingSoon));
        // Templates of all chapters lie in one flat list: two from A, then one from B.
        Assert.Equal(["Two?", "One?", "One?"], flow.listLevel.Select(l => l.GetComponent<FixtureLevel>()!.baseLevel.question));
        Assert.Equal([0, 1, 2], game.listChapterInfo.Select(c => c.chapterCtrll!.ID));
        Assert.Equal([-240f, -720f, -1200f], game.listChapterInfo.Select(c => c.chapterCtrll!.GetComponent<RectTransform>()!.AnchoredPosition.Y));
        Assert.Equal(3 * ChapterCtrll.CardHeight, game.listChapterInfo[0].chapterCtrll!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size.Y);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("t/missing"));
    }

    /// <summary>
    /// The cases are text that is no JSON, a root that is not an object, and a chapters value that
    /// is not a list.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{ "chapters": 3 }""")]
    public void ABrokenChapterListIsReportedAndTheGameStartsWithout(string chapters)
    {
        var (host, game, flow, log) = Load(chapters);
        using var _ = host;
        using var __ = log;
        host.Step();

        Assert.Empty(game.listChapterInfo);
        Assert.Empty(flow.listLevel);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("chapters.json"));
    }

    [Fact]
    public void ABadEntryIsReportedWithItsPathAndLeftOutWhileTheOthersKeepTheirPlaces()
    {
        // A bad level costs just that level, so A keeps one of three. A wrong threshold, an empty
        // name or an unknown property costs the chapter its levels, but it stays in the list as
        // coming soon. Dropping it would shift the later chapters, and saved records are keyed by
        // chapter number.
        var (host, game, flow, log) = Load("""
            { "chapters": [
                { "name": "A", "levels": ["t/L1", "../../secrets", null] },
                { "name": "B", "levelsPassToUnlock": "ten", "levels": ["t/L2"] },
                { "name": "", "levels": ["t/L2"] },
                { "name": "D", "levels": ["t/L2"], "colour": "red" },
                { "name": "E", "levels": ["t/L2"] },
            ], "extra": 1 }
            """);
        using var _ = host;
        using var __ = log;

        Assert.Equal(["A", "B", "", "D", "E"], game.listChapterInfo.Select(c => c.nameChapter));
        Assert.Equal([1, 0, 0, 0, 1], game.listChapterInfo.Select(c => c.totalLevel));
        Assert.Equal([false, true, true, true, false], game.listChapterInfo.Select(c => c.isCommingSoon));
        Assert.Equal(["One?", "Two?"], flow.listLevel.Select(l => l.GetComponent<FixtureLevel>()!.baseLevel.question));
        // A report reads file, JSON path, message. The file prefix is cut off here, and the text
        // up to the next colon is then the path.
        var reports = log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.StartsWith("levels/chapters.json: ", StringComparison.Ordinal))
            .Select(e => e.Message["levels/chapters.json: ".Length..]).ToArray();
        // The unknown root property is reported first although it stands last in the text; the
        // chapter reports follow in list order.
        Assert.Equal(["$.extra", "$.chapters[0].levels[1]", "$.chapters[0].levels[2]", "$.chapters[1].levelsPassToUnlock", "$.chapters[2].name", "$.chapters[3].colour"],
            reports.Select(r => r[..r.IndexOf(':')]));
    }

    [Fact]
    public void AChapterPictureThatCannotBeReadOrDrawnShowsAPlaceholderAndTheGameStarts()
    {
        Directory.CreateDirectory(Path.Combine(Content, "art"));
        var whole = """<svg xmlns="http://www.w3.org/2000/svg" width="96" height="44" viewBox="0 0 96 44"><rect width="96" height="44" fill="#00FF00"/><rect width="9" height="4"/></svg>""";
        // The whole text has 162 characters, so this keeps 121: the root tag with its size is
        // complete, and the cut falls inside the first rectangle's fill.
        File.WriteAllText(Path.Combine(Content, "art", "cut.svg"), whole[..(whole.Length / 2 + 40)]);
        // Twenty characters end inside the root tag, before any size is given.
        File.WriteAllText(Path.Combine(Content, "art", "headless.svg"), whole[..20]);
        var (host, game, _, log) = Load("""
            { "chapters": [
                { "name": "A", "picture": "art:cut.svg", "levels": ["t/L1"] },
                { "name": "B", "picture": "art:headless.svg", "levels": ["t/L2"] },
                { "name": "C", "picture": "art:missing.svg", "levels": [] },
            ] }
            """);
        using var _ = host;
        using var __ = log;

        var pictures = game.listChapterInfo.Select(c => c.BG!.GetPixels()).ToArray();
        // Magenta is the placeholder's colour; the drawing itself would have been green.
        Assert.All(pictures, p => Assert.Equal(new Color32(255, 0, 255, 255), p.GetPixel(0, 0)));
        Assert.NotNull(game.listChapterInfo[0].BG!.Source.Failure);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("placeholder", StringComparison.Ordinal)));
    }

    public void Dispose() => root.Delete(recursive: true);
}
