using System.Numerics;
using System.Text.Json;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Fills the game scene from content/levels/chapters.json before anything starts: one <see cref="ChapterInfo"/> and
/// one card per chapter, and every level's template in global play order. A missing or broken file, or a broken
/// level, is reported and left out; the game still opens.
/// </summary>
public sealed class ChapterCatalog : Behaviour
{
    public GameManager? gameManager;
    public LevelCtrll? levelCtrll;

    /// <summary>The card copied once per chapter (kept switched off, outside the card column).</summary>
    public GameObject? cardTemplate;

    /// <summary>The column the cards go into, in chapter order.</summary>
    public Transform? cardsParent;

    /// <summary>Each level template's file (with its solution and mistake scripts), parallel to the level list.</summary>
    [NotSerialized] public List<LoadedTemplate> levelFiles = new();

    /// <summary>Done once every erasable picture of the levels has its pixels made, which happens on a worker.</summary>
    [NotSerialized] public Task ErasablePicturesReady = Task.CompletedTask;

    protected override void Awake()
    {
        if (!gameManager || !levelCtrll || World.Assets is not { } store) return;
        var file = Read(Path.Combine(store.ContentRoot, ChapterFile.RelativePath));
        var scenes = World.GetSystem<SceneManager>();
        var loader = scenes?.Loader ?? GameWorld.CreateLoader(store.ContentRoot);
        var assets = scenes?.Assets ?? store;
        foreach (var entry in file.Chapters)
        {
            var info = new ChapterInfo
            {
                nameChapter = entry.Name,
                levelsPassToUnlock = entry.LevelsPassToUnlock,
                isCommingSoon = entry.ComingSoon,
                BG = Picture(store, entry.Picture),
            };
            foreach (var level in entry.Levels)
                if (LoadLevel(loader, assets, store.ContentRoot, level) is { } template)
                {
                    levelCtrll!.listLevel.Add(template.Root);
                    levelFiles.Add(template);
                    info.totalLevel++;
                }
            // A chapter whose levels have not arrived yet is announced rather than opened empty.
            if (info.totalLevel == 0) info.isCommingSoon = true;
            if (cardTemplate && cardsParent is not null)
            {
                var card = Instantiate(cardTemplate!, cardsParent);
                // Cards stack down the column, one card height apart, from where the template stands.
                if (card.GetComponent<RectTransform>() is { } rect && cardTemplate!.GetComponent<RectTransform>() is { } first)
                    rect.AnchoredPosition = first.AnchoredPosition - new Vector2(0, ChapterCtrll.CardHeight * gameManager!.listChapterInfo.Count);
                card.SetActive(true);
                info.chapterCtrll = card.GetComponent<ChapterCtrll>();
            }
            gameManager!.listChapterInfo.Add(info);
        }
        PrefetchFirstLevel(store);
        var templates = levelFiles.Select(f => f.Root).ToArray();
        ErasablePicturesReady = Task.Run(() => MakeErasablePictures(templates));
    }

    /// <summary>
    /// Makes the pixels of every picture the levels let the player rub out: an erasable sprite starts from them when its
    /// level opens, and rasterising a large picture then would stall that frame.
    /// </summary>
    static void MakeErasablePictures(IEnumerable<GameObject> templates)
    {
        foreach (var template in templates)
            foreach (var erasable in template.GetComponentsInChildren<ErasableSprite>(includeInactive: true))
                erasable.GetComponent<SpriteRenderer>()?.Sprite?.GetPixels();
    }

    /// <summary>The level start-up will open (chapter 0's next unpassed one) has its art made in the background now.</summary>
    void PrefetchFirstLevel(AssetStore store)
    {
        if (store.DisplayPixelsPerUnit is null || gameManager!.listChapterInfo.Count == 0 || gameManager.listChapterInfo[0].totalLevel == 0) return;
        var stored = ChapterRecords.Read(World.Preferences, 0, GameManager.keyDataChapter.highestLevelPassInChapter);
        var highest = stored is System.Text.Json.Nodes.JsonValue value && value.TryGetValue<int>(out var h) ? h : 0;
        var index = Math.Clamp(highest, 0, gameManager.listChapterInfo[0].totalLevel - 1);
        store.Prefetch(SpriteReferences.Of(levelCtrll!.listLevel[index]));
    }

    /// <summary>
    /// Loads every listed level file into <paramref name="loader"/>'s template cache, in parallel, so the catalog
    /// finds them ready: the game scene's background load does this while the loader is shown. Problems are left for
    /// the catalog to report.
    /// </summary>
    public static void LoadLevelFiles(SceneLoader loader, IAssetResolver assets, string contentRoot)
    {
        IEnumerable<string> levels;
        try
        {
            levels = ChapterFile.Load(contentRoot).Levels;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return;
        }
        Parallel.ForEach(levels, level =>
        {
            try
            {
                MakeErasablePictures([loader.LoadTemplate(ChapterFile.LevelFilePath(contentRoot, level), assets).Root]);
            }
            catch (SceneFileException)
            {
                // Reported with its file and path when the catalog loads it on the main thread.
            }
        });
    }

    static ChapterFile Read(string path)
    {
        try
        {
            var file = ChapterFile.Parse(File.ReadAllText(path));
            foreach (var problem in file.Problems) Log.Error($"{ChapterFile.RelativePath}: {problem}");
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{ChapterFile.RelativePath} cannot be read, so no chapter is shown: {ex.Message}");
            return new ChapterFile();
        }
    }

    static LoadedTemplate? LoadLevel(SceneLoader loader, IAssetResolver assets, string contentRoot, string level)
    {
        var path = ChapterFile.LevelFilePath(contentRoot, level);
        try
        {
            return loader.LoadTemplate(path, assets);
        }
        catch (SceneFileException ex)
        {
            Log.Error($"level {level} is left out: {ex.Message}");
            return null;
        }
    }

    static Sprite? Picture(AssetStore store, string? picture)
    {
        if (string.IsNullOrEmpty(picture)) return null;
        try
        {
            return store.LoadSprite(picture);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or InvalidDataException)
        {
            Log.Error($"chapter picture {picture} cannot be loaded, so a placeholder stands in: {ex.Message}");
            return store.Placeholder();
        }
    }
}
