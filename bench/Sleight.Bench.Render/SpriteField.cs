using System.Numerics;
using Sleight.Engine;

namespace Sleight.Bench.Render;

/// <summary>One sprite of the field, placed in world units: the engine scene and the bare loop are both built from these.</summary>
internal readonly record struct Placement(int Texture, Vector2 Position, float Scale, float RotationDegrees, int Order, float Depth, SpriteMaskInteraction Mask, Color Tint);

/// <summary>
/// The benchmark's picture: many small sprites over ten textures, in five sorting orders and random depths, a third
/// of them shown only inside a round mask and a third only outside it. Seeded, so every run draws the same field.
/// </summary>
internal sealed class SpriteField
{
    public const int TextureCount = 10;
    public const int TextureSize = 64;
    public const float PixelsPerUnit = 100f;

    public SpriteField(int count, int seed = 2024)
    {
        var random = new Random(seed);
        Textures = new PixelImage[TextureCount];
        for (var i = 0; i < TextureCount; i++) Textures[i] = MakeTexture(i);
        MaskImage = MakeDisc(256, new Color32(255, 255, 255, 255));
        var placements = new Placement[count];
        for (var i = 0; i < count; i++)
        {
            var mask = (SpriteMaskInteraction)(i % 3);
            placements[i] = new Placement(
                random.Next(TextureCount),
                new Vector2((float)(random.NextDouble() * 5.4 - 2.7), (float)(random.NextDouble() * 9.6 - 4.8)),
                0.5f + (float)random.NextDouble() * 0.8f,
                (float)(random.NextDouble() * 360),
                random.Next(5),
                (float)Math.Round(random.NextDouble() * 4 - 2, 2),
                mask,
                new Color(1f, 1f, 1f, 0.75f + 0.25f * (float)random.NextDouble()));
        }
        Placements = placements;
    }

    public PixelImage[] Textures { get; }
    public PixelImage MaskImage { get; }
    public IReadOnlyList<Placement> Placements { get; }

    /// <summary>The round mask: centred, 3.5 units across.</summary>
    public static Vector2 MaskPosition => new(0.3f, 0.5f);
    public const float MaskScale = 3.5f / (256 / PixelsPerUnit);

    /// <summary>The placements in the order the engine draws them: order, then depth (far first), then creation.</summary>
    public Placement[] InDrawOrder() =>
        Placements.Select((p, i) => (p, i)).OrderBy(x => x.p.Order).ThenByDescending(x => x.p.Depth).ThenBy(x => x.i).Select(x => x.p).ToArray();

    static PixelImage MakeTexture(int index)
    {
        var hue = index / (float)TextureCount;
        var colour = FromHue(hue);
        return index % 2 == 0 ? MakeDisc(TextureSize, colour) : MakeRoundedSquare(TextureSize, colour);
    }

    static Color32 FromHue(float hue)
    {
        float Channel(float offset) => Math.Clamp(MathF.Abs((hue * 6 + offset) % 6 - 3) - 1, 0, 1);
        return new Color32((byte)(60 + 190 * Channel(0)), (byte)(60 + 190 * Channel(4)), (byte)(60 + 190 * Channel(2)), 255);
    }

    static PixelImage MakeDisc(int size, Color32 colour)
    {
        var image = new PixelImage(size, size);
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
            var alpha = Math.Clamp(size / 2f - d, 0f, 1f);
            image.SetPixel(x, y, new Color32(colour.R, colour.G, colour.B, (byte)(alpha * 255)));
        }
        return image;
    }

    static PixelImage MakeRoundedSquare(int size, Color32 colour)
    {
        var image = new PixelImage(size, size);
        var radius = size / 5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = MathF.Max(0, MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - radius));
            var dy = MathF.Max(0, MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - radius));
            var alpha = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            var edge = MathF.Min(MathF.Min(x, y), MathF.Min(size - 1 - x, size - 1 - y)) < 3;
            var c = edge ? new Color32((byte)(colour.R / 3), (byte)(colour.G / 3), (byte)(colour.B / 3), 255) : colour;
            image.SetPixel(x, y, new Color32(c.R, c.G, c.B, (byte)(alpha * 255)));
        }
        return image;
    }
}
