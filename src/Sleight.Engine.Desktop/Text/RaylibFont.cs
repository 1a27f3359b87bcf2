using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// The platform's sans-serif font as a glyph atlas (Latin with accents and the symbols the game shows), and the text
/// metrics interface layout measures with, so laid-out text and drawn text agree. Falls back to raylib's built-in font.
/// </summary>
public sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    public const int AtlasSize = 64;

    /// <summary>How much wider a bold glyph's advance is, per unit of font size (bold is drawn by offsetting).</summary>
    public const float BoldWidening = 0.03f;

    static readonly int[] extraCodepoints = [0x2713, 0x2605, 0x2606, 0x2026, 0x2764, 0x2022, 0x20AC, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014];

    readonly float[] advances = new float[0x2800];
    readonly bool owned;

    public RaylibFont(string? path)
    {
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x17F - 0xA0 + 1)).Concat(extraCodepoints).ToArray();
        if (path is not null && File.Exists(path))
        {
            Font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            owned = Raylib.IsFontValid(Font) && Font.GlyphCount > 0;
        }
        if (!owned)
        {
            Log.Warning("No system font found; text uses the built-in face.");
            Font = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            if (Font.Glyphs[i].Value == 'H') AscentRatio = (Font.Glyphs[i].OffsetY + Font.Recs[i].Height) / (float)Font.BaseSize;
            var glyph = Font.Glyphs[i];
            if ((uint)glyph.Value < advances.Length)
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
        }
    }

    public Font Font { get; }

    public float Advance(int codepoint, float size, FontStyle style)
    {
        var units = (uint)codepoint < advances.Length ? advances[codepoint] : 0f;
        if (units == 0 && codepoint != ' ') units = advances['?'];
        var advance = units * size / Font.BaseSize;
        return (style & FontStyle.Bold) != 0 ? advance + size * BoldWidening : advance;
    }

    public float LineHeight(float size) => size * 1.2f;

    public float Ascent(float size) => size * AscentRatio;

    /// <summary>Baseline below the line's top per unit of size, read from the atlas's 'H' so layout and drawing agree.</summary>
    float AscentRatio { get; set; } = 0.8f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
