/*
 * Converts between Euler angles in degrees and quaternions, and wraps and compares angles. ToEuler
 * relies on the rotation order used by Euler, so the two must change together.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>Degrees-based rotation helpers with the engine's Euler order: Z first, then X, then Y.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>Euler angles in [0, 360) that rebuild <paramref name="q"/> through <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Each rRC is the rotation matrix entry at row R, column C; in this order r12 is minus the
        // sine of the X angle.
        var r12 = 2f * (y * z - w * x);
        var r02 = 2f * (x * z + w * y);
        var r22 = 1f - 2f * (x * x + y * y);
        var r10 = 2f * (x * y + w * z);
        var r11 = 1f - 2f * (x * x + z * z);
        float ax, ay, az;
        // Near X = ±90 the Atan2 arguments below shrink towards zero, and Y and Z turn about the
        // same axis. The other branch therefore fixes Y at 0 and gives Z the whole turn: (90, 30,
        // 0) comes back as about (90, 0, 330).
        if (MathF.Abs(r12) < 0.99999f)
        {
            ax = MathF.Asin(-r12);
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        else
        {
            var r00 = 1f - 2f * (y * y + z * z);
            var r01 = 2f * (x * y - w * z);
            ax = r12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            ay = 0;
            az = MathF.Atan2(-r01, r00);
        }
        return new Vector3(Wrap360(ax * Rad2Deg), Wrap360(ay * Rad2Deg), Wrap360(az * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and then becomes 330.
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        // Keeps rounding noise such as -0.0001 from showing up as 359.9999.
        return d >= 359.9995f ? 0f : d;
    }

    /// <summary>The signed shortest difference from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // From 350 to 10 the difference is -340, which becomes 20.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
