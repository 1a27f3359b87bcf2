using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Whether a touch began on a button (so pressing one does not also draw or drag), 2D distances between objects and
/// points, and enumeration names as stored in chapter records.
/// </summary>
public static class Quillet
{
    [ThreadStatic] static List<InterfaceHit>? hits;

    /// <summary>True when an interface object whose name contains "utton" lies under the first touch.</summary>
    public static bool isMouseDownOnButton()
    {
        if (World.Current is not { } world || world.Input.TouchCount == 0) return false;
        hits ??= new List<InterfaceHit>(8);
        CanvasSystem.For(world).Raycast(world.Input.GetTouch(0).Position, hits);
        foreach (var hit in hits)
        {
            if (!hit.Name.Contains("utton", StringComparison.Ordinal)) continue;
            Log.Info("Hit " + hit.Name);
            return true;
        }
        return false;
    }

    public static float Distance(Transform t1, Transform t2) => Vector2.Distance(Flat(t1), Flat(t2));

    public static bool Distance(Transform t1, Transform t2, float compare) => Distance(t1, t2) <= compare;

    public static float Distance(Vector2 v1, Vector2 v2) => Vector2.Distance(v1, v2);

    public static bool Distance(Vector2 v1, Vector2 v2, float compare) => Vector2.Distance(v1, v2) <= compare;

    public static bool Distance(Transform t1, Vector2 v2, float compare)
    {
        var distance = Vector2.Distance(Flat(t1), v2);
        Log.Info(distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return distance <= compare;
    }

    public static string GetEnumName<T>(T t) where T : struct, Enum => Enum.GetName(t) ?? t.ToString();

    /// <exception cref="ArgumentException">The text names no value of <typeparamref name="T"/>.</exception>
    public static T ToEnum<T>(string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);

    public static KeyValuePair<TKey, TValue> CreateKeyValuePair<TKey, TValue>(TKey key, TValue value) => new(key, value);

    static Vector2 Flat(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }
}
