using System.Numerics;

namespace Sleight.Game;

/// <summary>The touch kit moves things in the x-y plane and leaves depth alone.</summary>
internal static class PlaneMath
{
    public static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>A step from <paramref name="from"/> toward <paramref name="to"/> of at most <paramref name="maxStep"/>, landing exactly on it when near.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= maxStep ? to : from + gap / length * maxStep;
    }
}
