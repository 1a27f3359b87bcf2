namespace Sleight.Engine;

/// <summary>An 8-bit RGBA colour with straight (unpremultiplied) alpha, as stored in a <see cref="PixelImage"/>.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
