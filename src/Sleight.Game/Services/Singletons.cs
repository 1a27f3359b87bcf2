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

    /// <summary>The candidate when it is alive in the current world, else null.</summary>
    public static T? Of<T>(T? candidate) where T : Behaviour =>
        World.Current is { } world && IsLiveIn(candidate, world) ? candidate : null;
}
