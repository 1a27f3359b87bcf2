using Sleight.Engine;

namespace Sleight.Game;

internal static class Callbacks
{
    /// <summary>An event holding one listener, for the service calls that take event objects.</summary>
    public static GameEvent Of(Action action)
    {
        var e = new GameEvent();
        e.AddListener(action);
        return e;
    }
}
