/*
 * Builds path text one step at a time and describes offending values for error messages. Property
 * and Index extend a parent path that is already text, while Describe keeps what it quotes within
 * MaxShownLength.
 */
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>JSON paths for error messages ("$.objects[0].name") and short descriptions of offending values.</summary>
internal static class JsonPaths
{
    public const string Root = "$";
    const int MaxShownLength = 40;

    /// <summary>
    /// Names that are not plain identifiers go in brackets: "$.name", but "$['my key']".
    /// </summary>
    public static string Property(string parent, string name) =>
        IsIdentifier(name) ? $"{parent}.{name}" : $"{parent}['{name.Replace("'", "\\'")}']";

    public static string Index(string parent, int index) => $"{parent}[{index}]";

    /// <summary>The value as the author wrote it, shortened: "\"abc\"", "true", "[1, 2]", "an object".</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => DescribeArray(value),
        _ => Shorten(value.GetRawText()),
    };

    static string DescribeArray(JsonElement array)
    {
        var count = array.GetArrayLength();
        if (count == 0) return "an empty array";
        // Collapses line breaks and indentation to single spaces, so layout does not count towards
        // the length limit.
        var compact = string.Join(' ', array.GetRawText().Split((char[])['\r', '\n', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));
        return compact.Length <= MaxShownLength ? compact : $"an array of {count} items";
    }

    /// <summary>
    /// Longer text keeps 37 characters, which with the dots makes exactly 40.
    /// </summary>
    static string Shorten(string text) => text.Length <= MaxShownLength ? text : text[..(MaxShownLength - 3)] + "...";

    static bool IsIdentifier(string name)
    {
        // An empty name is no identifier and so shows as [''].
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        foreach (var c in name)
            if (!char.IsLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
