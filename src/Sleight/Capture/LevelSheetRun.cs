/*
 * Turns a choice of levels into pictures and one contact sheet per chapter. Run checks the chapter
 * list, the ids and the output folder before it opens a window, then walks the chapters in order.
 * LevelShots plays each chosen level in that one shared window and returns its files, and
 * ChapterSheet lays the chapter's files out once they are all written. A level that fails is
 * reported and left off its sheet while the rest go on.
 */
using Sleight.Engine;
using Sleight.Engine.Desktop;
using Sleight.Game;
using Sleight.Hosting;

namespace Sleight.Capture;

/// <summary>
/// <c>screenshot --levels all|ID,ID --out-dir DIR</c>: every chosen level's three pictures, then one contact sheet per
/// chapter (<c>chapter-N-name.png</c>) with its chosen levels in play order.
/// </summary>
internal static class LevelSheetRun
{
    /// <summary>
    /// Returns 2 when the request cannot be started, 1 when at least one level could not be shot,
    /// and 0 otherwise.
    /// </summary>
    public static int Run(string contentRoot, string levels, string outDir, int width, int height)
    {
        var content = GameSession.Content.Create(contentRoot, cacheDirectory: null);
        ChapterFile chapters;
        try
        {
            chapters = ChapterFile.Load(content.Store.ContentRoot);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"the chapter list cannot be read: {ex.Message}");
            return 2;
        }
        var all = string.Equals(levels, "all", StringComparison.OrdinalIgnoreCase);
        // The set drops repeated ids, and a value such as "," leaves it empty, which the check
        // below reports. With "all" it holds just that word and is not consulted.
        var wanted = levels.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
        var listed = chapters.Levels.Select(ChapterFile.LevelId).ToList();
        // Holds the ids as the chapter list spells them, not as they were typed, so the loop below
        // can compare them exactly.
        var selected = wanted.Select(id => Listed(id, listed)).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var unknown = all ? [] : wanted.Where(id => Listed(id, listed) is null).ToList();
        if (unknown.Count > 0 || (!all && wanted.Count == 0))
        {
            Console.Error.WriteLine(unknown.Count > 0
                ? $"not in the chapter list: {string.Join(", ", unknown)} (the ids are the level names in content/levels/chapters.json)"
                : "--levels names no level: give \"all\" or ids such as LEVEL6,LEVEL3.");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(outDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--out-dir cannot be created: {ex.Message}");
            return 2;
        }
        Log.Console = false;
        using var window = DesktopWindow.Open(new WindowOptions(width, height, FixedSize: true, Sound: false));
        var shots = new LevelShots(window, content, outDir);
        var failed = 0;
        for (var c = 0; c < chapters.Chapters.Count; c++)
        {
            var chapter = chapters.Chapters[c];
            var entries = new List<ChapterSheet.Entry>();
            for (var i = 0; i < chapter.Levels.Count; i++)
            {
                var id = ChapterFile.LevelId(chapter.Levels[i]);
                // The order on the sheet comes from this walk through the chapter, not from the
                // order of the ids on the command line.
                if (!all && !selected.Contains(id)) continue;
                var (files, problem) = shots.Shoot(id);
                if (files is null)
                {
                    Console.Error.WriteLine($"{id}: {problem}");
                    failed++;
                    continue;
                }
                Console.WriteLine($"{id}: {string.Join(", ", files.Select(Path.GetFileName))}");
                // The position is the level's place in its whole chapter, so choosing just the
                // third level still captions it 3.
                entries.Add(new ChapterSheet.Entry(i + 1, id, files));
            }
            if (entries.Count == 0) continue;
            // The chapter number counts from 0, and it keeps the file names apart when two chapter
            // names give the same slug.
            var sheet = Path.Combine(outDir, $"chapter-{c}-{Slug(chapter.Name)}.png");
            ChapterSheet.Write(chapter.Name, entries, sheet);
            Console.WriteLine($"wrote {Path.GetFullPath(sheet)}");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The listed id <paramref name="id"/> names, if any (see <see cref="ChapterFile.IndexOfLevelId"/>).</summary>
    static string? Listed(string id, List<string> listed) =>
        ChapterFile.IndexOfLevelId(listed, listedId => listedId, id) is var index and >= 0 ? listed[index] : null;

    /// <summary>
    /// Turns everything but ASCII letters and digits into spaces, then joins the remaining words
    /// with hyphens: "Big Top, Act 2!" becomes "big-top-act-2". A name with no such characters
    /// gives an empty slug.
    /// </summary>
    static string Slug(string name) =>
        string.Join('-', new string(name.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : ' ').ToArray())
            .Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
