using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>A sprite's texture on the GPU and the density it was made at.</summary>
internal sealed class GpuTexture(Texture2D texture, float pixelsPerUnit, bool fromCpuCopy)
{
    public Texture2D Texture { get; set; } = texture;
    public float PixelsPerUnit { get; set; } = pixelsPerUnit;

    /// <summary>Made from the sprite's own CPU pixels (edited or generated sprites), so edits can be re-uploaded.</summary>
    public bool FromCpuCopy { get; set; } = fromCpuCopy;

    public uint Id => Texture.Id;
}
