namespace Sleight.Game.Services;

/// <summary>The attribution service: named events with a text-to-text map.</summary>
public interface IAttribution
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
