namespace Sleight.Engine;

/// <summary>
/// A label: text laid out in its rect with a size (canvas units per em), style, alignment, wrapping, line spacing and
/// overflow. The layout is redone only when one of those, the rect's size or the world's measurer changes. The
/// renderer draws <see cref="Layout"/>'s runs, each with <see cref="ColorOf"/>; a label has no mesh.
/// </summary>
public abstract class TextGraphic : Graphic
{
    readonly TextLayout layout = new();
    string text = "";
    float fontSize = 36f;
    FontStyle fontStyle;
    TextAlignment alignment = TextAlignment.TopLeft;
    bool wordWrap = true;
    float lineSpacing = 1f;
    float minFontSize;
    TextOverflow overflow;
    bool richText;
    bool layoutDirty = true;
    int layoutSizeVersion = -1;
    int layoutMeasurerVersion = -1;
    ITextMeasurer? layoutMeasurer;

    protected TextGraphic(bool richText) => this.richText = richText;

    public string Text { get => text; set => Set(ref text, value ?? ""); }

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A font size is a positive number."));
    }

    public FontStyle FontStyle { get => fontStyle; set => Set(ref fontStyle, value); }
    public TextAlignment Alignment { get => alignment; set => Set(ref alignment, value); }

    /// <summary>Breaks lines at spaces (or anywhere in a word wider than the rect) to fit the rect's width.</summary>
    public bool WordWrap { get => wordWrap; set => Set(ref wordWrap, value); }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>
    /// When above 0, text that would not fit its rect at <see cref="FontSize"/> is laid out smaller, down to this size:
    /// a title that grows long (a chapter name before the level number) stays on its line.
    /// </summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A minimum font size is 0 (off) or a positive number."));
    }

    public TextOverflow Overflow { get => overflow; set => Set(ref overflow, value); }

    /// <summary>Reads tags; off, every character shows as written.</summary>
    public bool RichText { get => richText; set => Set(ref richText, value); }

    /// <summary>The layout as of now, redone first if anything changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var world = GameObject.World;
            var system = world?.GetSystem<CanvasSystem>();
            LayOut(system?.TextMeasurer ?? FixedTextMeasurer.Instance, system?.MeasurerVersion ?? -1);
            return layout;
        }
    }

    /// <summary>The width and height the text takes, without truncation.</summary>
    public System.Numerics.Vector2 PreferredSize => Layout.PreferredSize;

    /// <summary>The colour a run is drawn with: its tag colour, if any, with the label's alpha; else the label's colour.</summary>
    public Color ColorOf(in TextRun run) => run.HasColor ? run.Color with { A = run.Color.A * Color.A } : Color;

    internal void EnsureLayout(CanvasSystem system) => LayOut(system.TextMeasurer, system.MeasurerVersion);

    void LayOut(ITextMeasurer measurer, int measurerVersion)
    {
        var rect = RectTransform;
        if (!layoutDirty && rect.SizeVersion == layoutSizeVersion && measurerVersion == layoutMeasurerVersion
            && ReferenceEquals(measurer, layoutMeasurer)) return;
        layoutDirty = false;
        layoutSizeVersion = rect.SizeVersion;
        layoutMeasurerVersion = measurerVersion;
        layoutMeasurer = measurer;
        var bounds = rect.Rect;
        layout.Build(text, Settings(bounds, fontSize), measurer);
        if (minFontSize <= 0 || minFontSize >= fontSize) return;
        var needed = layout.PreferredSize;
        var fit = MathF.Min(needed.X > bounds.Width ? bounds.Width / needed.X : 1, needed.Y > bounds.Height ? bounds.Height / needed.Y : 1);
        // Text scales with its size, so one smaller layout fits (a hair under, for rounding in the measurer).
        if (fit < 1) layout.Build(text, Settings(bounds, MathF.Max(minFontSize, fontSize * fit * 0.99f)), measurer);
    }

    TextSettings Settings(Rect bounds, float size) => new(bounds, size, fontStyle, alignment, wordWrap, lineSpacing, overflow, richText);

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layoutDirty = true;
    }

    /// <summary>Text is drawn from its layout, not from a mesh.</summary>
    protected override void OnPopulateMesh(UiMesh mesh) { }
}
