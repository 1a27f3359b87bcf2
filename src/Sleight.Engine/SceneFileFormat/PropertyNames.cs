using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Sleight.Engine;

/// <summary>
/// A file's property names and short strings read as characters into a caller's buffer, so matching a key or looking
/// up a field makes no string. Escaped or long text falls back to the reader's own string.
/// </summary>
internal static class PropertyNames
{
    /// <summary>Enough for every key and reference a scene file uses; longer text takes the slow path.</summary>
    public const int BufferLength = 128;

    public static ReadOnlySpan<char> Of(JsonProperty property, Span<char> buffer) =>
        Decode(JsonMarshal.GetRawUtf8PropertyName(property), buffer, out var written) ? buffer[..written] : property.Name;

    /// <summary>A string value's text (the caller has checked it is a string).</summary>
    public static ReadOnlySpan<char> TextOf(JsonElement value, Span<char> buffer)
    {
        var raw = JsonMarshal.GetRawUtf8Value(value);
        return raw.Length >= 2 && Decode(raw[1..^1], buffer, out var written) ? buffer[..written] : value.GetString();
    }

    static bool Decode(ReadOnlySpan<byte> utf8, Span<char> buffer, out int written)
    {
        written = 0;
        return utf8.Length <= buffer.Length && utf8.IndexOf((byte)'\\') < 0
            && Utf8.ToUtf16(utf8, buffer, out _, out written) == OperationStatus.Done;
    }
}
