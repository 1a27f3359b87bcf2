namespace Sleight.Game.Services;

/// <summary>The desktop's attribution: every event into the local event store.</summary>
public sealed class LocalAttribution(EventStore store) : IAttribution
{
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        store.AddEvent(EventStore.AttributionSource, name, EventJson.Map(values));
}
