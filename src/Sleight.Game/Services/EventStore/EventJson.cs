using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sleight.Game.Services;

/// <summary>The JSON texts of event parameters, as the log lines show them and the event table stores them.</summary>
public static class EventJson
{
    static readonly JsonWriterOptions Compact = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Object(string key, string value) => Write(json =>
    {
        json.WriteStartObject();
        json.WriteString(key, value);
        json.WriteEndObject();
    });

    /// <summary>A string-to-string map as one object, in the map's order.</summary>
    public static string Map(IEnumerable<KeyValuePair<string, string>>? map) => Write(json =>
    {
        json.WriteStartObject();
        if (map is not null)
            foreach (var (key, value) in map) json.WriteString(key ?? "", value ?? "");
        json.WriteEndObject();
    });

    /// <summary>Typed analytics parameters as one object, in their order.</summary>
    public static string Parameters(IReadOnlyList<AnalyticsParameter> parameters) => Write(json =>
    {
        json.WriteStartObject();
        foreach (var p in parameters)
        {
            json.WritePropertyName(p.Key);
            switch (p.Kind)
            {
                case AnalyticsValueKind.Text: json.WriteStringValue(p.Text); break;
                case AnalyticsValueKind.Integer: json.WriteNumberValue(p.Integer); break;
                default: WriteReal(json, p.Real); break;
            }
        }
        json.WriteEndObject();
    });

    /// <summary>JSON has no NaN or infinities; they are written as their text rather than failing the event.</summary>
    internal static void WriteReal(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    internal static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Compact)) write(json);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
