/*
 * Turns a parsed JSON script into calls on a ScriptedInput. Read walks the array and hands each
 * element to ReadStep, which first gathers and checks the properties, then converts the values
 * through the small readers and queues one action. Those readers take the step index and JSON path
 * only to report them: bad input ends in an InputScriptException that points at the faulty value.
 * Nothing is kept between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Reads the JSON form of a scripted input: an array of steps, each an object with one action
/// (<c>drag</c> with <c>seconds</c>, <c>tap</c>, <c>hold</c> with <c>seconds</c>, <c>wait</c>, <c>key</c>, <c>scroll</c>
/// with an optional <c>at</c>, <c>type</c>) and nothing else.
/// </summary>
internal static class InputScriptReader
{
    const string Actions = "\"drag\", \"tap\", \"hold\", \"wait\", \"key\", \"scroll\" or \"type\"";

    /// <summary>
    /// Appends to the given script and returns that same instance. Steps are passed on as they are
    /// read, so when step 2 throws, steps 0 and 1 have already been queued.
    /// </summary>
    public static ScriptedInput Read(JsonElement script, ScriptedInput into)
    {
        if (script.ValueKind != JsonValueKind.Array)
            throw new InputScriptException(null, JsonPaths.Root, $"expected an array of steps, found {JsonPaths.Describe(script)}");
        var index = 0;
        foreach (var step in script.EnumerateArray())
        {
            ReadStep(step, index, JsonPaths.Index(JsonPaths.Root, index), into);
            index++;
        }
        return into;
    }

    /// <summary>
    /// Works in two passes because JSON properties may come in any order: "seconds" can stand
    /// before the "drag" it belongs to, so whether it is allowed is only decided once the action is
    /// known.
    /// </summary>
    static void ReadStep(JsonElement step, int index, string path, ScriptedInput into)
    {
        if (step.ValueKind != JsonValueKind.Object)
            throw new InputScriptException(index, path, $"expected an object with {Actions}, found {JsonPaths.Describe(step)}");
        string? action = null;
        // A C# null here means the property is absent. A JSON null is still a JsonElement, so
        // "seconds": null counts as present and fails later in ReadSeconds.
        JsonElement? seconds = null;
        JsonElement? at = null;
        foreach (var property in step.EnumerateObject())
        {
            switch (property.Name)
            {
                // Names match by exact case, so "Tap" falls through to the unknown property error.
                // Repeating the same action also throws, which leaves exactly one value for
                // GetProperty to find below.
                case "drag" or "tap" or "hold" or "wait" or "key" or "scroll" or "type":
                    if (action is not null)
                        throw new InputScriptException(index, path, $"has both \"{action}\" and \"{property.Name}\"; a step does one thing");
                    action = property.Name;
                    break;
                case "seconds":
                    seconds = property.Value;
                    break;
                case "at":
                    at = property.Value;
                    break;
                default:
                    throw new InputScriptException(index, JsonPaths.Property(path, property.Name), $"unknown property \"{property.Name}\"; expected {Actions}");
            }
        }
        if (action is null) throw new InputScriptException(index, path, $"has no action; expected {Actions}");
        var value = step.GetProperty(action);
        var valuePath = JsonPaths.Property(path, action);
        var secondsPath = JsonPaths.Property(path, "seconds");
        // "wait" is not listed because its duration is its own value, as in {"wait": 0.5}; adding
        // "seconds" to it is an error.
        var takesSeconds = action is "drag" or "hold";
        if (seconds is not null && !takesSeconds)
            throw new InputScriptException(index, secondsPath, $"\"{action}\" takes no \"seconds\"");
        if (seconds is null && takesSeconds)
            throw new InputScriptException(index, path, $"\"{action}\" needs \"seconds\"");
        var atPath = JsonPaths.Property(path, "at");
        if (at is not null && action != "scroll")
            throw new InputScriptException(index, atPath, $"\"{action}\" takes no \"at\"; only \"scroll\" does");
        switch (action)
        {
            case "drag":
                into.Drag(ReadPath(value, index, valuePath), ReadSeconds(seconds!.Value, index, secondsPath));
                break;
            case "tap":
                into.Tap(ReadPoint(value, index, valuePath));
                break;
            case "hold":
                into.Hold(ReadPoint(value, index, valuePath), ReadSeconds(seconds!.Value, index, secondsPath));
                break;
            case "wait":
                into.Wait(ReadSeconds(value, index, valuePath));
                break;
            case "scroll":
                // Without "at" the scroll gets null rather than a default point.
                into.Scroll(ReadNotches(value, index, valuePath), at is { } point ? ReadPoint(point, index, atPath) : null);
                break;
            case "type":
                into.Type(value.ValueKind == JsonValueKind.String
                    ? value.GetString()!
                    : throw new InputScriptException(index, valuePath, $"expected the text to type, found {JsonPaths.Describe(value)}"));
                break;
            // Only "key" can get here, as the loop above admits no other names. An action added
            // there needs its own case here, or its value would be read as a key name.
            default:
                into.Key(ReadKey(value, index, valuePath));
                break;
        }
    }

    static Vector2[] ReadPath(JsonElement value, int index, string path)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < 2)
            throw new InputScriptException(index, path, $"expected at least two points [x, y], found {JsonPaths.Describe(value)}");
        var points = new Vector2[value.GetArrayLength()];
        for (var i = 0; i < points.Length; i++) points[i] = ReadPoint(value[i], index, JsonPaths.Index(path, i));
        return points;
    }

    static Vector2 ReadPoint(JsonElement value, int index, string path)
    {
        // Exactly two numbers are required; [1, 2, 3] is refused, not cut short.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && TryReadNumber(value[0], out var x) && TryReadNumber(value[1], out var y))
            return new Vector2((float)x, (float)y);
        throw new InputScriptException(index, path, $"expected a point [x, y] in world units, found {JsonPaths.Describe(value)}");
    }

    static Vector2 ReadNotches(JsonElement value, int index, string path)
    {
        // Finiteness is checked again after the cast: 1e39 is a finite double but becomes infinity
        // as a float, and InputEvents.Scroll would silently ignore it.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && TryReadNumber(value[0], out var x) && TryReadNumber(value[1], out var y)
            && float.IsFinite((float)x) && float.IsFinite((float)y))
            return new Vector2((float)x, (float)y);
        throw new InputScriptException(index, path, $"expected wheel notches [x, y], found {JsonPaths.Describe(value)}");
    }

    /// <summary>
    /// Zero passes, while -0.5 fails with the same message as a value that is not a number.
    /// </summary>
    static double ReadSeconds(JsonElement value, int index, string path) =>
        TryReadNumber(value, out var seconds) && seconds >= 0
            ? seconds
            : throw new InputScriptException(index, path, $"expected zero or more seconds, found {JsonPaths.Describe(value)}");

    static Key ReadKey(JsonElement value, int index, string path)
    {
        var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        // TryParse is more lenient than a script should be, for instance trimming spaces.
        // Comparing with the parsed key's own name makes "space" pass for Space but " H " fail.
        // Key.None is refused although it parses.
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None
            && key.ToString().Equals(name, StringComparison.OrdinalIgnoreCase))
            return key;
        throw new InputScriptException(index, path, $"expected a key name such as \"H\" or \"Space\", found {JsonPaths.Describe(value)}");
    }

    static bool TryReadNumber(JsonElement value, out double number)
    {
        // Assigned up front because the kind test can end the expression before TryGetDouble sets
        // it. That test must come first, as TryGetDouble throws on other kinds. Callers use the
        // number only when the result is true.
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out number) && double.IsFinite(number);
    }
}
