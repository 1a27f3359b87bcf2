using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sleight.Game;

/// <summary>One chapter of content/levels/chapters.json: its card, its unlock rule and its levels in play order.</summary>
public sealed record ChapterEntry
{
    [JsonPropertyName("name")] public string Name { get; init; } = "";

    /// <summary>The chapter picture, an "art:" path.</summary>
    [JsonPropertyName("picture")] public string? Picture { get; init; }

    [JsonPropertyName("levelsPassToUnlock")] public int LevelsPassToUnlock { get; init; } = -1;
    [JsonPropertyName("comingSoon")] public bool ComingSoon { get; init; }

    /// <summary>Level files under content/levels, without ".level.json" ("current/LEVEL6").</summary>
    [JsonPropertyName("levels")] public List<string> Levels { get; init; } = new();
}

/// <summary>The chapter list and, through it, the level template list: the global play order is the file's order.</summary>
public sealed record ChapterFile
{
    public const string RelativePath = "levels/chapters.json";

    [JsonPropertyName("chapters")] public List<ChapterEntry> Chapters { get; init; } = new();

    /// <summary>What was wrong with single entries, each with its JSON path and what was left out because of it.</summary>
    [JsonIgnore] public IReadOnlyList<string> Problems { get; init; } = [];

    static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    static readonly JsonSerializerOptions EntryOptions = new() { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    /// <summary>
    /// Reads the list. A bad chapter entry is reported in <see cref="Problems"/> and stands as an empty coming-soon
    /// chapter, so the chapters after it keep their ids and the progress stored under them; a bad level path is
    /// reported and left out.
    /// </summary>
    /// <exception cref="JsonException">The text as a whole is not a chapter list; the message says where.</exception>
    public static ChapterFile Parse(string json)
    {
        using var document = JsonDocument.Parse(json, DocumentOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("$: the chapter list is not an object");
        var problems = new List<string>();
        foreach (var member in root.EnumerateObject())
            if (member.Name != "chapters") problems.Add($"$.{member.Name}: not part of a chapter list, ignored");
        var chapters = new List<ChapterEntry>();
        if (root.TryGetProperty("chapters", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw new JsonException("$.chapters: expected a list of chapters");
            var i = 0;
            foreach (var element in list.EnumerateArray()) chapters.Add(ReadEntry(element, $"$.chapters[{i++}]", problems));
        }
        return new ChapterFile { Chapters = chapters, Problems = problems };
    }

    static ChapterEntry ReadEntry(JsonElement element, string path, List<string> problems)
    {
        ChapterEntry entry;
        try
        {
            entry = element.Deserialize<ChapterEntry>(EntryOptions) ?? throw new JsonException("a chapter cannot be null");
        }
        catch (JsonException ex)
        {
            problems.Add($"{path}{InnerPath(ex)}: {Reason(ex)}; the chapter is left out");
            return StandIn(element);
        }
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            problems.Add($"{path}.name: a chapter needs a name; the chapter is left out");
            return StandIn(element);
        }
        var levels = new List<string>();
        for (var j = 0; j < entry.Levels.Count; j++)
        {
            if (entry.Levels[j] is { } level && IsLevelName(level)) levels.Add(level);
            else problems.Add($"{path}.levels[{j}]: \"{entry.Levels[j]}\" is not a level path like current/LEVEL6; the level is left out");
        }
        return entry with { Levels = levels };
    }

    /// <summary>Holds a left-out chapter's place: its name when that much reads, no levels, coming soon.</summary>
    static ChapterEntry StandIn(JsonElement element) => new()
    {
        Name = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            ? name.GetString()! : "",
        ComingSoon = true,
    };

    /// <summary>Where inside the entry the serializer stopped ("$.levels[2]" reads ".levels[2]").</summary>
    static string InnerPath(JsonException ex) => ex.Path is { Length: > 1 } inner && inner.StartsWith('$') ? inner[1..] : "";

    static string Reason(JsonException ex)
    {
        var cut = ex.Message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? ex.Message[..cut] : ex.Message;
    }

    /// <summary>Every level of the list in global play order, as written ("current/LEVEL6").</summary>
    public IEnumerable<string> Levels => Chapters.SelectMany(c => c.Levels);

    /// <summary>The file of a level of the list.</summary>
    public static string LevelFilePath(string contentRoot, string level) => Path.Combine(contentRoot, "levels", level + ".level.json");

    /// <summary>A level's id, the name of its file and of its script class ("LEVEL6" for "current/LEVEL6").</summary>
    public static string LevelId(string level) => level[(level.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Where the level <paramref name="id"/> stands among <paramref name="items"/>, or -1: spelt exactly, else the one
    /// that differs only in case. The two level sets have such pairs ("Level5" and "LEVEL5"), so case alone must not decide.
    /// </summary>
    public static int IndexOfLevelId<T>(IReadOnlyList<T> items, Func<T, string> idOf, string id)
    {
        var differingInCase = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var candidate = idOf(items[i]);
            if (candidate == id) return i;
            if (differingInCase < 0 && string.Equals(candidate, id, StringComparison.OrdinalIgnoreCase)) differingInCase = i;
        }
        return differingInCase;
    }

    /// <summary>The chapter list of a content folder.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="JsonException">The text is not a chapter list.</exception>
    public static ChapterFile Load(string contentRoot) => Parse(File.ReadAllText(Path.Combine(contentRoot, RelativePath)));

    /// <summary>Folder/name of letters, digits, '-' and '_': nothing that could leave content/levels.</summary>
    static bool IsLevelName(string name)
    {
        var parts = name.Split('/');
        return parts.Length is >= 1 and <= 3 && parts.All(p => p.Length > 0 && p.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'));
    }
}
