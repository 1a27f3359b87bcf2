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

    /// <summary>Merges into an existing record (only known members), or stores a new one with every entry.</summary>
    public static void Save(IPreferenceStore prefs, int chapterID, IEnumerable<KeyValuePair<string, object>> dataSave)
    {
        var key = Key(chapterID);
        var existing = prefs.HasKey(key) ? Parse(prefs.GetString(key)) : null;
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

    static JsonObject? Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException ex)
        {
            // Only this class writes records, so a damaged one means the store itself was damaged: start it afresh.
            Log.Warning($"chapter record is not JSON, treated as absent: {ex.Message}");
            return null;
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
