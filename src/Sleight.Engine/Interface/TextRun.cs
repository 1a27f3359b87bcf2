using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A stretch of one line in one style. <see cref="Start"/> and <see cref="Length"/> index
/// <see cref="TextLayout.Characters"/>; <see cref="Origin"/> is the pen position on the baseline where the run starts, in
/// the label's local space (canvas units, y up). <see cref="HasColor"/> marks a colour tag: draw with
/// <see cref="TextGraphic.ColorOf"/>, which applies the label's colour and alpha.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Vector2 Origin, float Width, float FontSize, FontStyle Style, bool HasColor, Color Color)
{
    public bool Bold => (Style & FontStyle.Bold) != 0;
    public bool Italic => (Style & FontStyle.Italic) != 0;
}

/// <summary>One laid-out line: its runs (a range of <see cref="TextLayout.Runs"/>), its box and its baseline.</summary>
public readonly record struct TextLine(int FirstRun, int RunCount, float Top, float Height, float Baseline, float Left, float Width);
