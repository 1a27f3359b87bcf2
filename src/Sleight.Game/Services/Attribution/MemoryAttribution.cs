namespace Sleight.Game.Services;

/// <summary>Attribution kept in memory, for headless runs and tests.</summary>
public sealed class MemoryAttribution : IAttribution
{
    readonly List<(string Name, Dictionary<string, string> Values)> events = new();

    public IReadOnlyList<(string Name, Dictionary<string, string> Values)> Events => events;

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => events.Add((name, new Dictionary<string, string>(values)));
}
