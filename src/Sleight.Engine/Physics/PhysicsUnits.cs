using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sleight.Engine;

/// <summary>
/// The solver works in its own units: world units times <see cref="Scale"/>. At this scale the polygon skin and the
/// resting overlap are a fraction of a pixel, while a fall across the whole screen stays under the solver's speed cap
/// (2 physics units per step, 25 world units per second).
/// </summary>
internal static class PhysicsUnits
{
    public const float Scale = 4f;
    public const float InverseScale = 1f / Scale;

    public static AVector2 ToPhysics(Vector2 world) => new(world.X * Scale, world.Y * Scale);

    public static Vector2 ToWorld(AVector2 physics) => new(physics.X * InverseScale, physics.Y * InverseScale);

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 FromAether(AVector2 v) => new(v.X, v.Y);
}
