using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// The rule the service singletons share: the first live copy in a world stays, later copies go. A copy left
/// behind by another world (a finished test, on the same thread) does not count.
/// </summary>
internal static class Singletons
{
    public static bool IsLiveIn<T>(T? existing, World world) where T : Behaviour =>
        existing is not null && !existing.IsDestroyed && existing.GameObject.World == world;

    /// <summary>
    /// Makes <paramref name="candidate"/> the instance unless another live copy holds its world already; false tells
    /// the candidate to remove itself.
    /// </summary>
    public static bool Claim<T>(ref T? current, T candidate) where T : Behaviour
    {
        if (IsLiveIn(current, candidate.World) && current != candidate) return false;
        current = candidate;
        return true;
    }

    /// <summary>The candidate when it is alive in the current world, else null.</summary>
    public static T? Of<T>(T? candidate) where T : Behaviour =>
        World.Current is { } world && IsLiveIn(candidate, world) ? candidate : null;
}
