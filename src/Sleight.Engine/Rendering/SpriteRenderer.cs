using System.Numerics;

namespace Sleight.Engine;

public enum SpriteDrawMode { Simple, Tiled }

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Draws a sprite at its transform, tinted, optionally flipped, tiled and shown only inside or outside sprite masks.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units when tiled: the sprite repeats at its own size to fill it, around the sprite's pivot.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>The drawn rectangle in local units (before the transform): the sprite's own, or the tiled size.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            if (Sprite is not { } sprite) return (Vector2.Zero, Vector2.Zero);
            var size = DrawMode == SpriteDrawMode.Tiled ? Size : sprite.Size;
            var min = -sprite.Pivot * size;
            return (min, min + size);
        }
    }
}
