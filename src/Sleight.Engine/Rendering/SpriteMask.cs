namespace Sleight.Engine;

/// <summary>
/// A sprite's shape used as a mask: renderers set to visible inside masks show only where some mask covers them,
/// those set to visible outside only where none does. Pixels at or below <see cref="AlphaCutoff"/> do not mask.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? Sprite { get; set; }

    public float AlphaCutoff
    {
        get => alphaCutoff;
        set => alphaCutoff = Math.Clamp(value, 0f, 1f);
    }

    float alphaCutoff = 0.2f;
}
