using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A controller counts as the single instance only while it is alive in the current world.</summary>
internal static class Single
{
    public static T? Of<T>(T? candidate) where T : Behaviour =>
        candidate is not null && !candidate.IsDestroyed && World.Current is { } world && candidate.GameObject.World == world ? candidate : null;
}
