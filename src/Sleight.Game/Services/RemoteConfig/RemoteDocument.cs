using System.Text.Json;

namespace Sleight.Game.Services;

/// <summary>
/// A remote-configuration document: one JSON object whose members are the configuration keys. A text member reads
/// as its text; any other value (such as the object of an ad configuration) reads as its JSON.
/// </summary>
public static class RemoteDocument
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The key-value map of <paramref name="json"/>; throws <see cref="FormatException"/> when it is not a JSON object.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the document is not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            return values;
        }
        catch (JsonException ex)
        {
            throw new FormatException($"the document is not valid JSON: {ex.Message}", ex);
        }
    }
}
