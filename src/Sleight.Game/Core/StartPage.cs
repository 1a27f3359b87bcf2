using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Opens one page of the game once the game scene has started: "home", "chapters" (chapter 0's level list) or a
/// level by id ("LEVEL6") or by global number ("4"). Used by the command line to show or test one screen.
/// </summary>
public sealed class StartPage : Behaviour
{
    public string page = "";

    bool done;

    /// <summary>The game opens only this page: without it the first run would also open (and spend) level 1.</summary>
    protected override void Awake()
    {
        if (GameManager.instance is { } game) game.isMakeLevel = true;
    }

    protected override void Update()
    {
        if (done) return;
        done = true;
        Open(page);
        Destroy(GameObject);
    }

    public static bool Open(string page)
    {
        var game = GameManager.instance;
        var flow = LevelCtrll.instance;
        var home = HomeCtrll.instance;
        if (game is null || flow is null || home is null)
        {
            Log.Error($"page {page}: the game scene is not running");
            return false;
        }
        switch (page.ToLowerInvariant())
        {
            case "home":
                flow.DestroyLevel();
                home.SetActiveUI_GamePlay(false);
                home.SetActiveUI_Home(true);
                return true;
            case "chapters":
                flow.DestroyLevel();
                flow.ViewChapter(true, 0, Math.Max(0, game.HighestLevelPassed(0)));
                return true;
        }
        var index = LevelIndex(flow, page);
        if (index < 0)
        {
            Log.Error($"there is no level \"{page}\" in the chapter list");
            return false;
        }
        OpenLevel(game, flow, home, index);
        return true;
    }

    /// <summary>The file of the level a page names (with its solution and mistake scripts), once the game scene runs.</summary>
    public static LoadedTemplate? LevelFile(World world, string page)
    {
        if (LevelCtrll.instance is not { } flow || world.FindAll<ChapterCatalog>().FirstOrDefault() is not { } catalog) return null;
        var index = LevelIndex(flow, page);
        return index >= 0 && index < catalog.levelFiles.Count ? catalog.levelFiles[index] : null;
    }

    /// <summary>Index in the level list of a level id (see <see cref="ChapterFile.IndexOfLevelId"/>) or 1-based global number, or -1.</summary>
    public static int LevelIndex(LevelCtrll flow, string page)
    {
        if (int.TryParse(page, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return number >= 1 && number <= flow.listLevel.Count ? number - 1 : -1;
        return ChapterFile.IndexOfLevelId(flow.listLevel, level => level.Name, page);
    }

    static void OpenLevel(GameManager game, LevelCtrll flow, HomeCtrll home, int index)
    {
        var (chapter, level) = game.ChapterOfLevel(index);
        var highest = Math.Max(0, game.HighestLevelPassed(chapter));
        flow.DestroyLevel();
        flow.ViewChapter(true, chapter, highest);
        game.isPlayingLevelHighest = level == highest + 1;
        home.SetActiveUI_GamePlay(true);
        flow.InstantiateLevel(level);
    }
}
