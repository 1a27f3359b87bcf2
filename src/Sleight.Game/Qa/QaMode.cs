using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// Whether a world was started for testers (<c>--qa</c>): only then do the scenes switch on their QA tools. A world
/// without it has none of them, not even hidden ones that a key could reach.
/// </summary>
public static class QaMode
{
    public static bool IsOn(World? world) => world?.GetSystem<GameServices>() is { QaTools: true };
}
