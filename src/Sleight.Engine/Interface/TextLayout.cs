/*
 * Turns a label's text into positioned runs and lines that a renderer can draw without measuring
 * again. Build drives it: the parser fills the characters and their styles, Measure gives each
 * character an advance, BreakLines cuts the text into ranges, and Place turns those ranges into
 * runs and lines inside the rect. The steps share the list fields and each reads what earlier ones
 * wrote, so their order is fixed. CaretPosition and the public spans read the result of the latest
 * Build.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Sleight.Engine;

/// <summary>Everything a label's layout depends on besides its text.</summary>
internal readonly record struct TextSettings(
    Rect Rect, float FontSize, FontStyle Style, TextAlignment Alignment, bool Wrap, float LineSpacing, TextOverflow Overflow, bool Rich);

/// <summary>
/// A label's text laid out in its rect: the displayed characters (tags removed), lines, and runs of one style with
/// pen positions. Buffers are reused, so laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    const char Ellipsis = '\u2026';

    readonly RichTextParser parser = new();
    readonly List<char> chars = new(32);
    /// <summary>
    /// Holds one index into styles per character. This list, chars and advances run in parallel, so
    /// whatever appends to one must append to the others.
    /// </summary>
    readonly List<int> styleOfChar = new(32);
    readonly List<CharStyle> styles = new(4);
    readonly List<float> advances = new(32);
    /// <summary>
    /// End is exclusive. The space or newline a line was broken at belongs to neither neighbouring
    /// range.
    /// </summary>
    readonly List<(int Start, int End)> breaks = new(4);
    readonly List<TextRun> runs = new(4);
    readonly List<TextLine> lines = new(2);
    ITextMeasurer measurer = FixedTextMeasurer.Instance;

    /// <summary>The displayed characters; runs index into them.</summary>
    public ReadOnlySpan<char> Characters => CollectionsMarshal.AsSpan(chars);

    /// <summary>
    /// A view of the list's own buffer, as are Characters and Lines: read it before the next Build,
    /// which refills the lists, and don't keep it.
    /// </summary>
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(runs);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The widest line and the height of all lines, before any truncation.</summary>
    public Vector2 PreferredSize { get; private set; }

    /// <summary>Lines were dropped because they did not fit.</summary>
    public bool IsTruncated { get; private set; }

    /// <summary>The characters of one run.</summary>
    public ReadOnlySpan<char> TextOf(in TextRun run) => Characters.Slice(run.Start, run.Length);

    /// <summary>How far the pen moves after the displayed character at <paramref name="index"/>.</summary>
    public float AdvanceOf(int index) => advances[index];

    /// <summary>
    /// TextGraphic may call this twice in a row, the second time with a smaller size worked out
    /// from the first pass's PreferredSize.
    /// </summary>
    internal void Build(string text, in TextSettings settings, ITextMeasurer textMeasurer)
    {
        measurer = textMeasurer;
        parser.Parse(text, settings.Rich, settings.FontSize, settings.Style, chars, styleOfChar, styles);
        Measure();
        BreakLines(settings);
        Place(settings);
    }

    /// <summary>
    /// A surrogate pair's whole advance goes on its high half and 0 on its low half, so summing a
    /// range counts the pair once. A newline also gets 0, which keeps one entry per character.
    /// </summary>
    void Measure()
    {
        advances.Clear();
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            var style = styles[styleOfChar[i]];
            float advance;
            if (c == '\n' || char.IsLowSurrogate(c)) advance = 0;
            else if (char.IsHighSurrogate(c) && i + 1 < chars.Count && char.IsLowSurrogate(chars[i + 1]))
                advance = measurer.Advance(char.ConvertToUtf32(c, chars[i + 1]), style.Size, style.Style);
            else advance = measurer.Advance(c, style.Size, style.Style);
            advances.Add(advance);
        }
    }

    /// <summary>
    /// Greedy wrapping. With a width of 50 and advances of 10, "aaa bbb" overflows at index 5: the
    /// line (0, 3) is closed, start becomes 4, and the second line ends up as (4, 7). Empty text
    /// still yields one empty range, and so does the end of a text that closes with a newline.
    /// </summary>
    void BreakLines(in TextSettings settings)
    {
        breaks.Clear();
        var maxWidth = settings.Wrap ? settings.Rect.Width : float.PositiveInfinity;
        var start = 0;
        var lastSpace = -1;
        var x = 0f;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c == '\n')
            {
                breaks.Add((start, i));
                start = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }
            // Whitespace never forces a break, so trailing spaces may hang past the edge.
            // Requiring i > start puts at least one character on a line even when the rect is
            // narrower than it, and the tolerance absorbs rounding in the summed advances.
            if (x + advances[i] > maxWidth + 1e-3f && i > start && !char.IsWhiteSpace(c) && !char.IsLowSurrogate(c))
            {
                if (lastSpace >= start)
                {
                    breaks.Add((start, lastSpace));
                    start = lastSpace + 1;
                }
                else
                {
                    breaks.Add((start, i));
                    start = i;
                }
                x = 0;
                // The characters already passed since the new start move to the new line, so their
                // width is summed again before character i is added.
                for (var k = start; k < i; k++) x += advances[k];
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            x += advances[i];
        }
        breaks.Add((start, chars.Count));
    }

    void Place(in TextSettings settings)
    {
        runs.Clear();
        lines.Clear();
        var rect = settings.Rect;
        var spacing = settings.LineSpacing;
        var total = 0f;
        var widest = 0f;
        foreach (var (start, end) in breaks)
        {
            total += LineHeightOf(start, end, settings.FontSize) * spacing;
            widest = MathF.Max(widest, WidthOf(start, VisibleEnd(start, end)));
        }
        // Set before lines are dropped, because shrinking to MinFontSize needs the size of the
        // full text.
        PreferredSize = new Vector2(widest, total);

        var kept = breaks.Count;
        IsTruncated = false;
        // Keeps whole lines from the top: three lines of 20 in a height of 50 leave two, and total
        // becomes 40 so that middle and bottom alignment place only the kept block. If even the
        // first line is too tall, none are kept.
        if (settings.Overflow != TextOverflow.Overflow && total > rect.Height + 1e-3f)
        {
            var used = 0f;
            kept = 0;
            foreach (var (start, end) in breaks)
            {
                var h = LineHeightOf(start, end, settings.FontSize) * spacing;
                if (used + h > rect.Height + 1e-3f) break;
                used += h;
                kept++;
            }
            total = used;
            IsTruncated = true;
        }

        // Relies on the declaration order of TextAlignment, three per row: Right is 5, so 5 / 3 =
        // 1 is middle and 5 % 3 = 2 is right.
        var vertical = (int)settings.Alignment / 3; // 0 top, 1 middle, 2 bottom
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };
        for (var l = 0; l < kept; l++)
        {
            var (start, end) = breaks[l];
            var visibleEnd = VisibleEnd(start, end);
            var ellipsis = IsTruncated && settings.Overflow == TextOverflow.Ellipsis && l == kept - 1;
            // Taken from the last visible character before trimming, or on a blank line from the
            // character at its start. It is -1 when there are no characters, and then no ellipsis
            // is added.
            var ellipsisStyle = visibleEnd > start ? styleOfChar[visibleEnd - 1] : styleOfChar.Count > 0 ? styleOfChar[Math.Min(start, styleOfChar.Count - 1)] : -1;
            var ellipsisAdvance = 0f;
            if (ellipsis && ellipsisStyle >= 0)
            {
                ellipsisAdvance = measurer.Advance(Ellipsis, styles[ellipsisStyle].Size, styles[ellipsisStyle].Style);
                // Characters are dropped until the ellipsis fits. Dropping a zero-width low
                // surrogate leaves the sum unchanged, so the loop goes on to drop its high half
                // too. Without wrapping nothing is trimmed.
                var limit = settings.Wrap ? rect.Width : float.PositiveInfinity;
                while (visibleEnd > start && WidthOf(start, visibleEnd) + ellipsisAdvance > limit + 1e-3f) visibleEnd--;
            }
            // Measured over the full range, including trimmed characters, so it matches the height
            // counted when choosing the kept lines.
            var height = LineHeightOf(start, end, settings.FontSize);
            var ascent = AscentOf(start, end, settings.FontSize);
            var width = WidthOf(start, visibleEnd) + ellipsisAdvance;
            var horizontal = (int)settings.Alignment % 3;
            var left = horizontal switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            var baseline = top - ascent;
            var firstRun = runs.Count;
            var x = left;
            var runStart = start;
            // Runs one step past the last character to flush the final run; the bounds test comes
            // first so that no style is read there. A blank line adds no run.
            for (var i = start; i <= visibleEnd; i++)
            {
                if (i < visibleEnd && styleOfChar[i] == styleOfChar[runStart]) continue;
                if (i > runStart)
                {
                    var w = WidthOf(runStart, i);
                    AddRun(runStart, i - runStart, new Vector2(x, baseline), w, styleOfChar[runStart]);
                    x += w;
                }
                runStart = i;
            }
            if (ellipsis && ellipsisStyle >= 0)
            {
                // Appended after all the text, which leaves the indices of existing runs valid;
                // only the last kept line gets here.
                chars.Add(Ellipsis);
                styleOfChar.Add(ellipsisStyle);
                advances.Add(ellipsisAdvance);
                AddRun(chars.Count - 1, 1, new Vector2(x, baseline), ellipsisAdvance, ellipsisStyle);
            }
            lines.Add(new TextLine(firstRun, runs.Count - firstRun, top, height, baseline, left, width));
            top -= height * spacing;
        }
    }

    void AddRun(int start, int length, Vector2 origin, float width, int style)
    {
        var s = styles[style];
        runs.Add(new TextRun(start, length, origin, width, s.Size, s.Style, s.HasColor, s.Color));
    }

    /// <summary>The end of a line without its trailing spaces.</summary>
    int VisibleEnd(int start, int end)
    {
        while (end > start && char.IsWhiteSpace(chars[end - 1])) end--;
        return end;
    }

    float WidthOf(int start, int end)
    {
        var w = 0f;
        for (var i = start; i < end; i++) w += advances[i];
        return w;
    }

    /// <summary>The tallest size on the line sets its height; an empty line takes the label's size.</summary>
    float LineHeightOf(int start, int end, float baseSize) => measurer.LineHeight(MaxSize(start, end, baseSize));

    float AscentOf(int start, int end, float baseSize) => measurer.Ascent(MaxSize(start, end, baseSize));

    float MaxSize(int start, int end, float baseSize)
    {
        // A blank line takes the size of the character at its start, usually its own newline, and
        // the label's size only when the text ends there.
        if (end <= start) return start < styleOfChar.Count ? styles[styleOfChar[start]].Size : baseSize;
        var size = 0f;
        for (var i = start; i < end; i++) size = MathF.Max(size, styles[styleOfChar[i]].Size);
        return size;
    }

    /// <summary>
    /// Where a caret before displayed character <paramref name="index"/> stands: x on the baseline of its line, and
    /// the line's baseline. Past the end it stands after the last character.
    /// </summary>
    public Vector2 CaretPosition(int index, float emptyLeft, float emptyBaseline)
    {
        // No lines exist before the first Build or when none fitted the height, so the caller's
        // position is used.
        if (lines.Count == 0) return new Vector2(emptyLeft, emptyBaseline);
        var lastPosition = new Vector2(lines[0].Left, lines[0].Baseline);
        foreach (var line in lines)
        {
            // Lets a line without runs hold the caret: for "ab" followed by a newline, index 3
            // lands at the left of the blank second line.
            lastPosition = new Vector2(line.Left, line.Baseline);
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                if (index >= run.Start && index < run.Start + run.Length)
                {
                    var x = run.Origin.X;
                    for (var i = run.Start; i < index; i++) x += advances[i];
                    return new Vector2(x, run.Origin.Y);
                }
                lastPosition = new Vector2(run.Origin.X + run.Width, run.Origin.Y);
            }
        }
        return lastPosition;
    }
}
