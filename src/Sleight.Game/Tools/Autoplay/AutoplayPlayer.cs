using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// A real player's data directory for autoplay: its preference store and its event store, so solutions advance
/// progress, chapter records and events exactly as a player's wins would, run after run.
/// </summary>
public sealed class AutoplayPlayer : IDisposable
{
    AutoplayPlayer(IPreferenceStore preferences, EventStore events)
    {
        Preferences = preferences;
        Events = events;
    }

    public IPreferenceStore Preferences { get; }
    public EventStore Events { get; }

    /// <summary>Opens (or creates) the stores of <paramref name="dataDirectory"/>.</summary>
    public static AutoplayPlayer Open(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var database = Path.Combine(dataDirectory, "prefs.db");
        // The preference store first: it sets a damaged database aside before the event store opens its connection.
        var preferences = SqlitePreferenceStore.Open(database);
        try
        {
            return new AutoplayPlayer(preferences, EventStore.Open(database));
        }
        catch
        {
            preferences.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Events.Dispose();
        Preferences.Dispose();
    }
}
