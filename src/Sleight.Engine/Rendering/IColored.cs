namespace Sleight.Engine;

/// <summary>Anything drawn with a tint whose alpha can fade: sprites, images, labels.</summary>
public interface IColored
{
    Color Color { get; set; }
}
