namespace Sleight.Engine;

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldItalic = Bold | Italic }

/// <summary>
/// The font metrics text layout needs, in canvas units at a font size (the size is the em height). The desktop
/// installs one backed by its font; headless runs use <see cref="FixedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/>.</summary>
    float Advance(int codepoint, float size, FontStyle style);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(float size);

    /// <summary>Distance from the top of a line down to its baseline.</summary>
    float Ascent(float size);
}
