/*
 * Holds the remote configuration as public fields and converts it from and to JSON. TryParse
 * starts with a record of defaults, walks the members of the root object and lets Set pick the
 * field by name; Int and Text then check the value's kind and store it through a reference.
 * ToString writes the fields back under the same names. A new field therefore needs its
 * declaration, a case in Set and a line in ToString.
 */
using System.Text.Json;
using Sleight.Game.Services;

namespace TorvaneMobileAds;

/// <summary>
/// The remote configuration: ad pacing, the level interstitials start from, and the cross-promotion placements.
/// Keys are the field names exactly; missing ones keep 0 or "", unknown ones are ignored.
/// </summary>
public sealed class FileData
{
    public int LevelAllowADS;
    public int timeIntersitialDefault;
    public int firstTime;
    public int enableCrossPromotion;
    public string iconUrl = "";
    public int menuShowIcon;
    public int endgameShowIcon;
    public string bannerUrl = "";
    public int settingShowBanner;
    public int endgameShowBanner;
    public string videoUrl = "";
    public int startShowVideo;
    public int endgameShowVideo;
    public string androidApp = "";
    public string iosApp = "";

    /// <summary>
    /// Lets hand-edited documents through: {"firstTime": 30,} parses despite its trailing comma.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads a record from <paramref name="json"/>. False, with the reason, when it is not a JSON object; a field
    /// of the wrong kind keeps its default and is named in <paramref name="problem"/> while the rest still apply.
    /// </summary>
    public static bool TryParse(string json, out FileData data, out string problem)
    {
        // Assigned before anything can fail, so the caller receives a record of defaults even when
        // the result is false.
        data = new FileData();
        problem = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON: {ex.Message}";
            return false;
        }
        // The elements are valid only until the document is disposed; the numbers and strings
        // copied into the record outlive it.
        using (document)
        {
            var root = document.RootElement;
            // Valid JSON such as [1] or 5 ends here, since only an object has named members.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            var wrong = new List<string>();
            // A repeated name is applied each time it occurs, so the last usable value wins:
            // {"firstTime":5,"firstTime":9} gives 9.
            foreach (var member in root.EnumerateObject())
                if (!data.Set(member.Name, member.Value)) wrong.Add(member.Name);
            // True can come with a non-empty problem, so callers check both.
            // {"firstTime":"30","menuShowIcon":1} returns true with firstTime still 0,
            // menuShowIcon 1 and firstTime named in the problem.
            if (wrong.Count > 0) problem = $"fields of the wrong kind kept their defaults: {string.Join(", ", wrong)}";
            return true;
        }
    }

    /// <summary>False when the field is known and the value is not of its kind.</summary>
    bool Set(string name, JsonElement value)
    {
        // The match is case-sensitive, and nameof ties each JSON key to its field: renaming a
        // field changes the key that is read.
        switch (name)
        {
            case nameof(LevelAllowADS): return Int(value, ref LevelAllowADS);
            case nameof(timeIntersitialDefault): return Int(value, ref timeIntersitialDefault);
            case nameof(firstTime): return Int(value, ref firstTime);
            case nameof(enableCrossPromotion): return Int(value, ref enableCrossPromotion);
            case nameof(iconUrl): return Text(value, ref iconUrl);
            case nameof(menuShowIcon): return Int(value, ref menuShowIcon);
            case nameof(endgameShowIcon): return Int(value, ref endgameShowIcon);
            case nameof(bannerUrl): return Text(value, ref bannerUrl);
            case nameof(settingShowBanner): return Int(value, ref settingShowBanner);
            case nameof(endgameShowBanner): return Int(value, ref endgameShowBanner);
            case nameof(videoUrl): return Text(value, ref videoUrl);
            case nameof(startShowVideo): return Int(value, ref startShowVideo);
            case nameof(endgameShowVideo): return Int(value, ref endgameShowVideo);
            case nameof(androidApp): return Text(value, ref androidApp);
            case nameof(iosApp): return Text(value, ref iosApp);
            // An unknown key counts as success, so documents may carry extra members without a
            // warning.
            default: return true;
        }
    }

    /// <summary>
    /// The kind is checked first because TryGetInt32 throws on anything but a number. The field is
    /// left alone for true, "1", 1.5 and 3000000000, the last being beyond the range of int.
    /// </summary>
    static bool Int(JsonElement value, ref int field)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number)) return false;
        field = number;
        return true;
    }

    /// <summary>
    /// JSON null is not of the string kind and is refused, so a parsed document cannot put null
    /// into a text field.
    /// </summary>
    static bool Text(JsonElement value, ref string field)
    {
        if (value.ValueKind != JsonValueKind.String) return false;
        field = value.GetString()!;
        return true;
    }

    /// <summary>The record as one JSON object, for the log.</summary>
    public override string ToString() => EventJson.Write(json =>
    {
        // These are the names Set reads, so TryParse accepts this text again.
        json.WriteStartObject();
        json.WriteNumber(nameof(LevelAllowADS), LevelAllowADS);
        json.WriteNumber(nameof(timeIntersitialDefault), timeIntersitialDefault);
        json.WriteNumber(nameof(firstTime), firstTime);
        json.WriteNumber(nameof(enableCrossPromotion), enableCrossPromotion);
        json.WriteString(nameof(iconUrl), iconUrl);
        json.WriteNumber(nameof(menuShowIcon), menuShowIcon);
        json.WriteNumber(nameof(endgameShowIcon), endgameShowIcon);
        json.WriteString(nameof(bannerUrl), bannerUrl);
        json.WriteNumber(nameof(settingShowBanner), settingShowBanner);
        json.WriteNumber(nameof(endgameShowBanner), endgameShowBanner);
        json.WriteString(nameof(videoUrl), videoUrl);
        json.WriteNumber(nameof(startShowVideo), startShowVideo);
        json.WriteNumber(nameof(endgameShowVideo), endgameShowVideo);
        json.WriteString(nameof(androidApp), androidApp);
        json.WriteString(nameof(iosApp), iosApp);
        json.WriteEndObject();
    });
}
