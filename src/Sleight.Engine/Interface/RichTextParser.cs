using System.Globalization;

namespace Sleight.Engine;

/// <summary>The style of one displayed character: its size in canvas units, weight and slant, and a tag colour.</summary>
internal readonly record struct CharStyle(float Size, FontStyle Style, bool HasColor, Color Color);

/// <summary>
/// Turns label text into displayed characters with styles. With rich text on it reads <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c>, <c>&lt;size=NN%&gt;</c> or an absolute
/// <c>&lt;size=NN&gt;</c>, their closing tags, <c>&lt;br&gt;</c>, and the two characters <c>\n</c> as a line
/// break. Anything else between angle brackets, and a closing tag with nothing open, is text like any other.
/// </summary>
internal sealed class RichTextParser
{
    static readonly char[] TagEnds = ['>', '<'];

    readonly List<Color> colors = new(4);
    readonly List<float> sizes = new(4);
    int bold, italic;

    public void Parse(string text, bool rich, float baseSize, FontStyle baseStyle, List<char> chars, List<int> styleOfChar, List<CharStyle> styles)
    {
        chars.Clear();
        styleOfChar.Clear();
        styles.Clear();
        colors.Clear();
        sizes.Clear();
        bold = italic = 0;
        var current = -1;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (rich && c == '\\' && i + 1 < text.Length && text[i + 1] == 'n')
            {
                Append('\n', 2);
                continue;
            }
            if (rich && c == '<')
            {
                var close = text.IndexOfAny(TagEnds, i + 1);
                if (close > 0 && text[close] == '>' && TryApply(text.AsSpan(i + 1, close - i - 1), baseSize, out var lineBreak))
                {
                    i = close + 1;
                    if (lineBreak) Append('\n', 0);
                    continue;
                }
            }
            Append(c, 1);
        }

        void Append(char ch, int consumed)
        {
            var style = new CharStyle(
                sizes.Count > 0 ? sizes[^1] : baseSize,
                baseStyle | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0),
                colors.Count > 0,
                colors.Count > 0 ? colors[^1] : Color.White);
            if (current < 0 || styles[current] != style)
            {
                styles.Add(style);
                current = styles.Count - 1;
            }
            chars.Add(ch);
            styleOfChar.Add(current);
            i += consumed;
        }
    }

    /// <summary>Applies a known, well-formed tag; false leaves the text as it is.</summary>
    bool TryApply(ReadOnlySpan<char> tag, float baseSize, out bool lineBreak)
    {
        lineBreak = false;
        tag = tag.Trim();
        if (Is(tag, "b")) { bold++; return true; }
        if (Is(tag, "/b")) { if (bold > 0) bold--; return true; }
        if (Is(tag, "i")) { italic++; return true; }
        if (Is(tag, "/i")) { if (italic > 0) italic--; return true; }
        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /")) { lineBreak = true; return true; }
        if (Is(tag, "/color")) { if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true; }
        if (Is(tag, "/size")) { if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true; }
        if (TryValue(tag, "color", out var colorText))
        {
            if (!Color.TryParseHex(colorText, out var color)) return false;
            colors.Add(color);
            return true;
        }
        if (TryValue(tag, "size", out var sizeText))
        {
            var percent = sizeText.EndsWith("%");
            if (percent) sizeText = sizeText[..^1];
            if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0) return false;
            sizes.Add(percent ? baseSize * value / 100f : value);
            return true;
        }
        return false;
    }

    static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads "name=value" or "name=\"value\"".</summary>
    static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return value.Length > 0;
    }
}
