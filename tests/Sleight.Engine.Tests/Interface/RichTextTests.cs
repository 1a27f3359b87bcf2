using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

public class RichTextTests
{
    static readonly Color Gold = new(0xD9 / 255f, 0xD2 / 255f, 0, 1);

    /// <summary>
    /// The default rect of 1000 × 500 is roomy enough that the tag tests see no wrapping. With rich
    /// false the label is a TextLabel, which leaves tags unread.
    /// </summary>
    static TextGraphic Label(InterfaceFixture ui, string text, Vector2? size = null, bool rich = true)
    {
        var rect = InterfaceFixture.Box("Label", ui.Canvas.Transform, size ?? new Vector2(1000, 500));
        TextGraphic label = rich ? rect.GameObject.AddComponent<RichTextLabel>() : rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Walks each line's slice of the shared run list, from FirstRun for RunCount entries, and puts
    /// a bar between lines. Two runs on one line are joined without a mark, so run counts need
    /// their own assertion.
    /// </summary>
    static string Shown(TextLayout layout)
    {
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var s = "";
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++) s += layout.TextOf(layout.Runs[r]).ToString();
            lines.Add(s);
        }
        return string.Join("|", lines);
    }

    [Fact]
    public void ChapterCardTextSplitsIntoStyledRunsOnTwoLines()
    {
        using var ui = new InterfaceFixture();
        // The size tag is never closed and simply lasts to the end of the text; 70% of 40 gives
        // 28. The space before the closing tags ends the line and is not shown, while the leading
        // one is kept.
        var label = Label(ui, "Home\n<color=#D9D200><i><size=70%> Unlock: 12 </i></color>");
        var layout = label.Layout;

        Assert.Equal("Home| Unlock: 12", Shown(layout));
        var runs = layout.Runs.ToArray();
        Assert.Equal(2, runs.Length);
        Assert.False(runs[0].HasColor);
        Assert.Equal(40, runs[0].FontSize);
        Assert.True(runs[1].HasColor);
        Assert.Equal(Gold, runs[1].Color);
        Assert.True(runs[1].Italic);
        Assert.Equal(28, runs[1].FontSize, 3);
        // The second line sits one line height (1.2 × 40) below the first.
        Assert.Equal(layout.Lines[0].Top - 48, layout.Lines[1].Top, 3);

        // A fade of the label fades tagged runs too; untagged ones take the label's colour.
        label.Color = new Color(1, 1, 1, 0.5f);
        // The colour is worked out when asked for, so runs copied before the change still give the
        // new result. Gold keeps its red and green and takes alpha 1 × 0.5.
        Assert.Equal(Gold with { A = 0.5f }, label.ColorOf(runs[1]));
        Assert.Equal(label.Color, label.ColorOf(runs[0]));
    }

    /// <summary>
    /// A tag that cannot be read stays in the text, while a stray closing tag vanishes. Names
    /// ignore case and values may be quoted, but colours by word are not read. A backslash followed
    /// by n counts as a line break, and a break starts a new run even when the style is unchanged.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> plain", "bold plain", 2)]
    [InlineData("a<br>b", "a|b", 2)]
    [InlineData(@"one\ntwo", "one|two", 2)]
    [InlineData("<foo>x</foo>", "<foo>x</foo>", 1)]
    [InlineData("<color=#12>x", "<color=#12>x", 1)]
    [InlineData("<color=red>x", "<color=red>x", 1)]
    [InlineData("<size=abc%>x", "<size=abc%>x", 1)]
    [InlineData("a <b unclosed", "a <b unclosed", 1)]
    [InlineData("</i>stray</color>", "stray", 1)]
    [InlineData("<<b>x</b>", "<x", 2)]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", 1)]
    [InlineData("<COLOR=\"#FF0000\">red", "red", 1)]
    public void TagsAreReadOrShownAsWritten(string text, string shown, int runs)
    {
        using var ui = new InterfaceFixture();
        var layout = Label(ui, text).Layout;
        Assert.Equal(shown, Shown(layout));
        Assert.Equal(runs, layout.Runs.Length);
    }

    [Fact]
    public void PlainLabelsShowTagsAsText()
    {
        using var ui = new InterfaceFixture();
        var layout = Label(ui, "<b>5</b>/10", rich: false).Layout;
        Assert.Equal("<b>5</b>/10", Shown(layout));
    }

    [Fact]
    public void ColourWithAlphaAndNestedTagsRestoreOnClose()
    {
        using var ui = new InterfaceFixture();
        // Closing the inner colour brings back the outer one, not the label's own, so the text
        // falls into four runs. The last two hex digits are alpha: 80 is 128 of 255.
        var layout = Label(ui, "<color=#FF000080>r<color=#00FF00>g</color>r</color>w").Layout;
        var runs = layout.Runs.ToArray();
        Assert.Equal(new[] { "r", "g", "r", "w" }, runs.Select(r => layout.TextOf(r).ToString()));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), runs[0].Color);
        Assert.Equal(Color.Green, runs[1].Color);
        Assert.Equal(runs[0].Color, runs[2].Color);
        Assert.False(runs[3].HasColor);
    }

    [Fact]
    public void WrapsAtSpacesAndBreaksWordsLongerThanTheLine()
    {
        using var ui = new InterfaceFixture();
        // Glyphs are 20 wide and spaces 10 at size 40: 200 units hold ten letters.
        var label = Label(ui, "aaaa bbbb cccc dddddddddddddd", new Vector2(200, 500));
        // The first two words take 8 × 20 + 10 = 170, and a third would need 260. The 14 letter
        // word fills a line with ten letters and leaves four; spaces at the breaks are dropped.
        Assert.Equal("aaaa bbbb|cccc|dddddddddd|dddd", Shown(label.Layout));
        foreach (var line in label.Layout.Lines) Assert.True(line.Width <= 200.001f);

        label.WordWrap = false;
        Assert.Single(label.Layout.Lines.ToArray());
        // Without wrapping the preferred width is the whole text: 26 letters and 3 spaces, or 550.
        Assert.Equal(26 * 20 + 3 * 10, label.PreferredSize.X, 3);
    }

    /// <summary>
    /// The rect runs from -100 to 100 on both axes. The first line is 4 × 20 = 80 wide and the two
    /// lines are 96 tall, so centring gives -40 and 48, and bottom right gives 100 - 80 = 20 and
    /// -100 + 96 = -4.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -100f, 100f)]
    [InlineData(TextAlignment.Center, -40f, 48f)]
    [InlineData(TextAlignment.BottomRight, 20f, -4f)]
    public void AlignmentPlacesLinesInTheRect(TextAlignment alignment, float left, float top)
    {
        using var ui = new InterfaceFixture();
        var label = Label(ui, "abcd\nab", new Vector2(200, 200));
        label.Alignment = alignment;
        var first = label.Layout.Lines[0];
        Assert.Equal(left, first.Left, 3);
        Assert.Equal(top, first.Top, 3);
        Assert.Equal(first.Top - 36, label.Layout.Runs[0].Origin.Y, 3); // baseline 0.9 sizes down
    }

    [Fact]
    public void TruncateAndEllipsisKeepOnlyLinesThatFit()
    {
        using var ui = new InterfaceFixture();
        // Two lines take 96 of the 100 units and a third would need 144. The default overflow
        // still lays out all three.
        var label = Label(ui, "one\ntwo\nthree", new Vector2(200, 100));
        Assert.Equal(3, label.Layout.Lines.Length);

        label.Overflow = TextOverflow.Truncate;
        Assert.Equal("one|two", Shown(label.Layout));
        Assert.True(label.Layout.IsTruncated);

        label.Overflow = TextOverflow.Ellipsis;
        Assert.Equal("one|two\u2026", Shown(label.Layout));
    }

    [Fact]
    public void RelayoutFollowsTheRectAndTheMeasurer()
    {
        using var ui = new InterfaceFixture();
        var label = Label(ui, "aaaa bbbb", new Vector2(400, 100));
        Assert.Single(label.Layout.Lines.ToArray());
        label.RectTransform.SizeDelta = new Vector2(100, 100);
        Assert.Equal(2, label.Layout.Lines.Length);

        ui.System.TextMeasurer = new WideMeasurer();
        // Letters are now 40 wide, so a line of 100 holds two and each four letter word breaks in
        // half.
        Assert.Equal(4, label.Layout.Lines.Length);
    }

    /// <summary>
    /// Makes every character, spaces included, as wide as the font size, so swapping it in must
    /// change the line count.
    /// </summary>
    sealed class WideMeasurer : ITextMeasurer
    {
        public float Advance(int codepoint, float size, FontStyle style) => size;
        public float LineHeight(float size) => size;
        public float Ascent(float size) => size;
    }
}
