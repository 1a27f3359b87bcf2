namespace Sleight.Engine;

/// <summary>Draws a <see cref="QuadMesh"/> under its transform with a sprite's texture (a plain fill without one), tinted.</summary>
public sealed class MeshRenderer2D : Renderer, IColored
{
    [NotSerialized] public QuadMesh Mesh { get; } = new();

    /// <summary>The texture; texture coordinates span the whole sprite.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public SpriteMaskInteraction MaskInteraction { get; set; }
}
