using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Levels;

namespace Sleight.Game.Tests.Erase;

/// <summary>The player who reaches the erase levels, and the small rubs their tests make by hand.</summary>
static class ErasePlayer
{
    /// <summary>The real game open on <paramref name="level"/> for a player who has passed the levels before the erase levels.</summary>
    public static ShippedLevelPlayer Open(string level) => ShippedLevelPlayer.FromHome(level, GameRig.ReturningPlayer(6, (0, 6)));

    /// <summary>A dab of a small hard brush at <paramref name="at"/>, with a tool of its own.</summary>
    public static void Dab(Vector2 at, float size)
    {
        var knife = new GameObject("Knife").AddComponent<RubbingTool>();
        knife.Size = size;
        knife.Softness = 0;
        knife.RubTo(at);
        EngineObject.Destroy(knife.GameObject);
    }
}
