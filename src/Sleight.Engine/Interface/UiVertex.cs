using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// A vertex of an interface mesh: a position in the graphic's local space (canvas units), a texture coordinate
/// (0, 0 the sprite's bottom-left, 1, 1 its top-right) and a straight-alpha colour that already includes the graphic's colour.
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
