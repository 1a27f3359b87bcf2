using System.Numerics;

namespace Sleight.Engine;

/// <summary>A 2D affine map p → p.X·AxisX + p.Y·AxisY + Origin: where a collider's local space sits on its body.</summary>
internal readonly record struct Affine2(Vector2 AxisX, Vector2 AxisY, Vector2 Origin)
{
    public Vector2 Apply(Vector2 p) => p.X * AxisX + p.Y * AxisY + Origin;

    public bool Mirrors => Geometry.Cross(AxisX, AxisY) < 0;

    /// <summary>How much a circle grows: the larger of the two axis scales.</summary>
    public float RadiusScale => MathF.Max(AxisX.Length(), AxisY.Length());

    public bool NearlyEquals(in Affine2 other) =>
        Vector2.DistanceSquared(AxisX, other.AxisX) < 1e-12f &&
        Vector2.DistanceSquared(AxisY, other.AxisY) < 1e-12f &&
        Vector2.DistanceSquared(Origin, other.Origin) < 1e-12f;

    /// <summary>The placement of a transform's local space in the frame of a body at <paramref name="bodyPosition"/> turned by <paramref name="bodyAngle"/>.</summary>
    public static Affine2 InBodyFrame(in Matrix4x4 localToWorld, Vector2 bodyPosition, float bodyAngle)
    {
        var (sin, cos) = MathF.SinCos(-bodyAngle);
        Vector2 Rotate(Vector2 v) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
        return new Affine2(
            Rotate(new Vector2(localToWorld.M11, localToWorld.M12)),
            Rotate(new Vector2(localToWorld.M21, localToWorld.M22)),
            Rotate(new Vector2(localToWorld.M41, localToWorld.M42) - bodyPosition));
    }
}
