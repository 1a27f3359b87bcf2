using Sleight.Engine;

namespace Sleight.Game.Tests.Services;

static class Recording
{
    /// <summary>An event that notes <paramref name="name"/> in the list each time it runs, so tests can read the order.</summary>
    public static GameEvent Notes(this List<string> into, string name)
    {
        var e = new GameEvent();
        e.AddListener(() => into.Add(name));
        return e;
    }
}
