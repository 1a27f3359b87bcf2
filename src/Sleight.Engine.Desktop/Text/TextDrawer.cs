/*
 * Draws laid-out text as one textured quad per visible glyph. The constructor builds a table from
 * character to atlas glyph and measures the baseline from 'H'; Draw then walks the layout's runs,
 * moving a pen by the layout's own advances, and Glyph and Corner turn each pen position into
 * transformed vertices. Label space has y up, while atlas offsets count down from the line's top.
 */
using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Draws a label's laid-out runs as glyph quads from the font atlas, under the label's transform: italic by slanting
/// each quad, bold by a second pass nudged right by the width the measurer added.
/// </summary>
internal sealed unsafe class TextDrawer
{
    const float Slant = 0.2f;

    readonly RaylibFont font;
    readonly int[] glyphIndex = new int[0x2800];
    readonly float ascentUnits;

    public TextDrawer(RaylibFont font)
    {
        this.font = font;
        // Zero is a valid glyph index, so -1 marks characters the atlas lacks.
        Array.Fill(glyphIndex, -1);
        var f = font.Font;
        for (var i = 0; i < f.GlyphCount; i++)
            if ((uint)f.Glyphs[i].Value < glyphIndex.Length) glyphIndex[f.Glyphs[i].Value] = i;
        var h = (uint)'H' < glyphIndex.Length ? glyphIndex['H'] : -1;
        // The bottom of 'H' rests on the baseline, so its offset plus height is the ascent in
        // atlas pixels.
        ascentUnits = h >= 0 ? f.Glyphs[h].OffsetY + f.Recs[h].Height : f.BaseSize * 0.8f;
    }

    /// <summary>Distance from a line's top to its baseline, per unit of font size, as the atlas draws it.</summary>
    public float AscentRatio => ascentUnits / font.Font.BaseSize;

    public void Draw(TextGraphic label, Color tint, in Matrix3x2 toWindow)
    {
        var layout = label.Layout;
        var chars = layout.Characters;
        var f = font.Font;
        var texture = f.Texture;
        foreach (ref readonly var run in layout.Runs)
        {
            var color = label.ColorOf(run);
            // Skipping a run cannot shift later ones, since each starts from its own origin.
            if (color.A * tint.A <= 0) continue;
            var scale = run.FontSize / f.BaseSize;
            var passes = run.Bold ? 2 : 1;
            for (var pass = 0; pass < passes; pass++)
            {
                // At font size 20 the second bold pass lands 0.6 units to the right.
                var pen = run.Origin + new Vector2(pass * run.FontSize * RaylibFont.BoldWidening, 0);
                for (var k = 0; k < run.Length; k++)
                {
                    var index = run.Start + k;
                    var c = chars[index];
                    var g = c < glyphIndex.Length ? glyphIndex[c] : -1;
                    // A missing glyph shows as '?'; without that either, nothing is drawn but the
                    // pen still advances.
                    if (g < 0 && c != ' ') g = glyphIndex['?'];
                    if (g >= 0 && c != ' ') Glyph(f, g, pen, scale, run.Italic, color, tint, texture, toWindow);
                    pen.X += layout.AdvanceOf(index);
                }
            }
        }
    }

    void Glyph(Font f, int g, Vector2 pen, float scale, bool italic, Color color, Color tint, Texture2D texture, in Matrix3x2 m)
    {
        var glyph = f.Glyphs[g];
        var rec = f.Recs[g];
        var left = pen.X + glyph.OffsetX * scale;
        // With an ascent of 50, offset 10 and scale 0.5, the top lies 20 above the baseline at
        // pen.Y.
        var top = pen.Y + (ascentUnits - glyph.OffsetY) * scale;
        var right = left + rec.Width * scale;
        var bottom = top - rec.Height * scale;
        // Shift grows with height above the baseline, so descenders lean left.
        var slantTop = italic ? (top - pen.Y) * Slant : 0f;
        var slantBottom = italic ? (bottom - pen.Y) * Slant : 0f;
        float u0 = rec.X / texture.Width, u1 = (rec.X + rec.Width) / texture.Width;
        float v0 = rec.Y / texture.Height, v1 = (rec.Y + rec.Height) / texture.Height;
        QuadWriter.Begin(DrawMode.Quads, texture.Id);
        QuadWriter.Tint(color, tint);
        Corner(m, left + slantTop, top, u0, v0);
        Corner(m, left + slantBottom, bottom, u0, v1);
        Corner(m, right + slantBottom, bottom, u1, v1);
        Corner(m, right + slantTop, top, u1, v0);
        Rlgl.End();
    }

    static void Corner(in Matrix3x2 m, float x, float y, float u, float v)
    {
        // The texture coordinate must be set first, because the vertex call captures the current
        // one.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);
    }
}
