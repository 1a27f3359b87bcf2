using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// GPU textures for sprites. File art is rasterised at the density the game area needs (re-made when the window's
/// density tier changes); generated or edited sprites upload their CPU copy, and edits re-upload only their rectangle.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    readonly Dictionary<Sprite, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    byte[] scratch = new byte[4096];

    /// <summary>Pixels per world unit that file art is made at now.</summary>
    public float Density { get; private set; } = AssetStore.AuthoredPixelsPerUnit;

    /// <summary>Rounds the density to quarter steps of the reference so resizing by a few pixels re-rasterises nothing.</summary>
    public void SetGameAreaHeight(int height)
    {
        var scale = MathF.Max(0.25f, MathF.Ceiling(height / (float)ScreenState.ReferenceHeight * 4f) / 4f);
        Density = AssetStore.AuthoredPixelsPerUnit * scale;
    }

    public GpuTexture Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var known))
        {
            if (known.FromCpuCopy || known.PixelsPerUnit == Density) return known;
            Raylib.UnloadTexture(known.Texture);
            known.Texture = Upload(sprite.Source.LoadPixels(Density));
            known.PixelsPerUnit = Density;
            return known;
        }
        var generated = sprite.SourcePath is null;
        var image = generated ? sprite.GetPixels() : sprite.Source.LoadPixels(Density);
        var entry = new GpuTexture(Upload(image), generated ? sprite.PixelsPerUnit : Density, generated);
        textures[sprite] = entry;
        return entry;
    }

    /// <summary>Sends a changed rectangle of the sprite's CPU copy to its texture.</summary>
    public void Update(Sprite sprite, PixelRect rect)
    {
        var pixels = sprite.GetPixels();
        if (!textures.TryGetValue(sprite, out var entry)) return;
        if (!entry.FromCpuCopy || entry.Texture.Width != pixels.Width || entry.Texture.Height != pixels.Height)
        {
            Raylib.UnloadTexture(entry.Texture);
            entry.Texture = Upload(pixels);
            entry.PixelsPerUnit = sprite.PixelsPerUnit;
            entry.FromCpuCopy = true;
            return;
        }
        var rowBytes = rect.Width * PixelImage.BytesPerPixel;
        var needed = rowBytes * rect.Height;
        if (scratch.Length < needed) scratch = new byte[Math.Max(needed, scratch.Length * 2)];
        for (var row = 0; row < rect.Height; row++)
            Buffer.BlockCopy(pixels.Pixels, ((rect.Y + row) * pixels.Width + rect.X) * PixelImage.BytesPerPixel, scratch, row * rowBytes, rowBytes);
        fixed (byte* data = scratch)
            Raylib.UpdateTextureRec(entry.Texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), data);
    }

    /// <summary>Frees the texture of a sprite that will not be drawn again (an erasable sprite's private copy).</summary>
    public void Forget(Sprite sprite)
    {
        if (!textures.Remove(sprite, out var entry)) return;
        Raylib.UnloadTexture(entry.Texture);
    }

    public static Texture2D Upload(PixelImage image)
    {
        fixed (byte* data = image.Pixels)
        {
            var raylibImage = new Raylib_cs.Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raylibImage);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
