using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The stored chapter records ("chapter {0}"): one JSON object per chapter whose members are named by
/// <see cref="GameManager.keyDataChapter"/>, written in the order its members were first added.
/// </summary>
internal static class ChapterRecords
{
    public const int Missing = -99;

    public static string Key(int chapterID) => "chapter " + chapterID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Merges into an existing record (only known members), or stores a new one with every entry. A record that
    /// cannot be read counts as absent, and is kept aside in <paramref name="dataDirectory"/> before it is replaced.
    /// </summary>
    public static void Save(IPreferenceStore prefs, int chapterID, IEnumerable<KeyValuePair<string, object>> dataSave, string? dataDirectory)
    {
        var key = Key(chapterID);
        var existing = prefs.HasKey(key) ? Parse(prefs.GetString(key)) : null;
        if (existing is null) KeepAsideIfUnreadable(prefs, chapterID, dataDirectory, " and is replaced by a new record now");
        JsonObject record;
        if (existing is not null)
        {
            record = existing;
            foreach (var (name, value) in dataSave)
                if (Enum.IsDefined(typeof(GameManager.keyDataChapter), name))
                    record[name] = ToNode(value);
        }
        else
        {
            record = new JsonObject();
            foreach (var (name, value) in dataSave) record[name] = ToNode(value);
        }
        var text = record.ToJsonString();
        prefs.SetString(key, text);
        Log.Info($"keyChapter: {key}  strData: {text}");
    }

    /// <summary>The member's value, or null when the chapter has no record or the record lacks the member.</summary>
    public static JsonNode? Read(IPreferenceStore prefs, int chapterID, GameManager.keyDataChapter member)
    {
        var key = Key(chapterID);
        if (!prefs.HasKey(key)) return null;
        var record = Parse(prefs.GetString(key));
        return record is not null && record.TryGetPropertyValue(member.ToString(), out var value) ? value : null;
    }

    /// <summary>
    /// Reports a stored record that is not a JSON object, which only damage to the store can make, and copies its
    /// text into <paramref name="dataDirectory"/>; the game goes on as if the chapter had no record.
    /// </summary>
    public static void KeepAsideIfUnreadable(IPreferenceStore prefs, int chapterID, string? dataDirectory, string replacing = "")
    {
        var key = Key(chapterID);
        if (!prefs.HasKey(key)) return;
        var text = prefs.GetString(key, "");
        if (Problem(text) is not { } problem) return;
        var kept = KeptAside.Keep(dataDirectory, $"chapter-{chapterID.ToString(CultureInfo.InvariantCulture)}", text);
        var shown = text.Length <= 200 ? text : text[..200] + "...";
        Log.Error($"chapter record \"{key}\" cannot be read ({problem}), so it counts as absent{replacing}; "
            + (kept is null ? $"its text: {shown}" : $"its text is kept in {kept}"));
    }

    static JsonObject? Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            // Reported, and kept aside, by KeepAsideIfUnreadable.
            return null;
        }
    }

    /// <summary>Why the text is not a record, or null when it is one. Empty text is no record and no damage.</summary>
    static string? Problem(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonNode.Parse(text) is JsonObject ? null : "not a JSON object";
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
    }

    static JsonNode? ToNode(object value) => value switch
    {
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(f),
        double d => JsonValue.Create(d),
        string s => JsonValue.Create(s),
        null => null,
        _ => throw new ArgumentException($"a chapter record holds booleans and numbers, not {value.GetType().Name}", nameof(value)),
    };
}
