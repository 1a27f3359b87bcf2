using System.Numerics;

namespace Sleight.Game;

/// <summary>Small math and lookup helpers of the line drawing.</summary>
public static class UniversalFunc
{
    public static bool isExist(string str, IReadOnlyList<string>? strs)
    {
        if (strs is null) return false;
        for (var i = 0; i < strs.Count; i++)
            if (strs[i] == str) return true;
        return false;
    }

    /// <summary>The sign, with zero counted as positive.</summary>
    public static int laydau(float param) => param < 0 ? -1 : 1;

    /// <summary>Direction in degrees counter-clockwise from +x, in [0, 360).</summary>
    public static float vector2ToAngle(Vector2 v)
    {
        var degrees = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
        if (degrees < 0) degrees += 360f;
        return degrees >= 360f ? 0f : degrees;
    }
}
