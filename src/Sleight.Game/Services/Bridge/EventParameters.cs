using System.Globalization;
using Sleight.Game.Services;

namespace Torvane.Bridge;

/// <summary>Turns the game's <see cref="Parameter"/> list into the analytics service's typed parameters.</summary>
public static class EventParameters
{
    /// <summary>
    /// Text first, then integer, then float: the first value that is set decides the type. A parameter with no
    /// value set (so also an integer or float of -1, or an empty text) is left out; the order is kept.
    /// </summary>
    public static List<AnalyticsParameter> Convert(IReadOnlyList<Parameter>? parameters)
    {
        var converted = new List<AnalyticsParameter>(parameters?.Count ?? 0);
        if (parameters is null) return converted;
        foreach (var p in parameters)
        {
            if (p is null) continue;
            if (p.string_value != "") converted.Add(AnalyticsParameter.Of(p.key, p.string_value));
            else if (p.int_value != -1) converted.Add(AnalyticsParameter.Of(p.key, (long)p.int_value));
            else if (p.float_value != -1) converted.Add(AnalyticsParameter.Of(p.key, Widen(p.float_value)));
        }
        return converted;
    }

    /// <summary>The double that prints as the float does (0.1f as 0.1, not 0.10000000149011612).</summary>
    static double Widen(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;

    /// <summary>The parameters as the bridge's log line shows them: an array of their four fields.</summary>
    public static string ToJson(IReadOnlyList<Parameter>? parameters) => EventJson.Write(json =>
    {
        json.WriteStartArray();
        if (parameters is not null)
            foreach (var p in parameters)
            {
                if (p is null)
                {
                    json.WriteNullValue();
                    continue;
                }
                json.WriteStartObject();
                json.WriteString("key", p.key);
                json.WriteString("string_value", p.string_value);
                json.WriteNumber("int_value", p.int_value);
                json.WritePropertyName("float_value");
                EventJson.WriteReal(json, p.float_value);
                json.WriteEndObject();
            }
        json.WriteEndArray();
    });
}
