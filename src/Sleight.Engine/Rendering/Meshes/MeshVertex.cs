using System.Numerics;

namespace Sleight.Engine;

/// <summary>A vertex of a 2D mesh: position in the owner's local units, texture coordinate (0..1, v up) and colour.</summary>
public readonly record struct MeshVertex(Vector2 Position, Vector2 Uv, Color Color);
