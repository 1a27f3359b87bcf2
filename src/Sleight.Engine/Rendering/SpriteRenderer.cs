using System.Numerics;

namespace Sleight.Engine;

public enum SpriteDrawMode { Simple, Tiled }

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Draws a sprite at its transform, tinted, sorted by layer, then order, then depth.</summary>
public sealed class SpriteRenderer : Component, IColored
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units when tiled.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Hidden renderers keep their data but draw nothing.</summary>
    public bool Visible { get; set; } = true;
}
