/*
 * Holds a colour as four floats, blends it and converts it to and from hex text. Channels are not
 * clamped on construction, so values outside 0..1 survive until ToHex.
 */
using System.Globalization;

namespace Sleight.Engine;

/// <summary>Linear RGBA in 0..1, straight alpha. Scene files write it as "#RRGGBBAA" or "#RRGGBB".</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);

    public readonly Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// A t outside 0..1 extrapolates past a or b.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.IsEmpty || text[0] != '#' || (text.Length != 7 && text.Length != 9)) return false;
        if (!uint.TryParse(text[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Appends an opaque alpha so both lengths unpack alike: "#FF8000" becomes 0xFF8000FF,
        // giving R 1, G about 0.502, B 0 and A 1.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public readonly string ToHex()
    {
        // Clamping first keeps each channel to two digits; 0.5 scales to 127.5 and rounds to 128,
        // written "80".
        static int Byte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";
    }
}
