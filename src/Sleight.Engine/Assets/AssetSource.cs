using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Where a sprite's pixels come from. The renderer asks it for pixels at the density the window needs,
/// which may differ from the density of the sprite's own CPU copy.
/// </summary>
public abstract class AssetSource
{
    /// <summary>Names the source in messages: the file path, or "generated".</summary>
    public abstract string Name { get; }

    /// <summary>Size in world units, independent of any density.</summary>
    public abstract Vector2 Size { get; }

    /// <summary>
    /// An image of <see cref="PixelRect.ForSize"/>(<see cref="Size"/>, <paramref name="pixelsPerUnit"/>) pixels.
    /// It may be shared: clone it before editing. A picture that cannot be drawn gives a placeholder instead, which
    /// is smaller than that only when the picture is too large to draw at all.
    /// </summary>
    public abstract PixelImage LoadPixels(float pixelsPerUnit);

    /// <summary>Why the source draws a placeholder instead of its picture; null while it draws the picture.</summary>
    public virtual string? Failure => null;

    public override string ToString() => Name;
}
