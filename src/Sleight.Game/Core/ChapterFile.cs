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

    static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <exception cref="JsonException">The text is not a chapter list; the message says where.</exception>
    public static ChapterFile Parse(string json)
    {
        var file = JsonSerializer.Deserialize<ChapterFile>(json, Options) ?? throw new JsonException("the chapter list is empty");
        for (var i = 0; i < file.Chapters.Count; i++)
        {
            var chapter = file.Chapters[i];
            if (string.IsNullOrWhiteSpace(chapter.Name)) throw new JsonException($"$.chapters[{i}].name: a chapter needs a name");
            for (var j = 0; j < chapter.Levels.Count; j++)
                if (!IsLevelName(chapter.Levels[j]))
                    throw new JsonException($"$.chapters[{i}].levels[{j}]: \"{chapter.Levels[j]}\" is not a level path like current/LEVEL6");
        }
        return file;
    }

    /// <summary>Every level of the list in global play order, as written ("current/LEVEL6").</summary>
    public IEnumerable<string> Levels => Chapters.SelectMany(c => c.Levels);

    /// <summary>The file of a level of the list.</summary>
    public static string LevelFilePath(string contentRoot, string level) => Path.Combine(contentRoot, "levels", level + ".level.json");

    /// <summary>A level's id, the name of its file and of its script class ("LEVEL6" for "current/LEVEL6").</summary>
    public static string LevelId(string level) => level[(level.LastIndexOf('/') + 1)..];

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
