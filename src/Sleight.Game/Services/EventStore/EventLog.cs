using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Sleight.Game.Services;

/// <summary>One stored analytics, attribution or user-property event. <see cref="Time"/> is UTC.</summary>
public sealed record StoredEvent(long Id, DateTime Time, string Session, string Source, string Name, string Parameters);

/// <summary>The latest value of one user property.</summary>
public sealed record StoredUserProperty(string Name, string Value, DateTime Time);

/// <summary>What <see cref="EventLog.Read"/> found: the latest events, oldest first, and every user property.</summary>
public sealed record EventLogContents(IReadOnlyList<StoredEvent> Events, IReadOnlyList<StoredUserProperty> UserProperties);

/// <summary>Reads the events the game stored locally, without changing the database.</summary>
public static class EventLog
{
    public static EventLogContents Empty { get; } = new([], []);

    /// <summary>
    /// The last <paramref name="count"/> events (oldest first) and the user properties. A database that does not
    /// exist yet, or has no event tables, reads as empty; one that cannot be read throws <see cref="SqliteException"/>.
    /// </summary>
    public static EventLogContents Read(string databasePath, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        if (!File.Exists(databasePath)) return Empty;
        using var connection = new SqliteConnection(EventStore.ConnectionString(databasePath, SqliteOpenMode.ReadOnly));
        connection.Open();
        if (!HasTable(connection, "events")) return Empty;

        var events = new List<StoredEvent>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT id, time, session, source, name, parameters FROM events ORDER BY id DESC LIMIT $count";
            select.Parameters.AddWithValue("$count", count);
            using var reader = select.ExecuteReader();
            while (reader.Read())
                events.Add(new StoredEvent(reader.GetInt64(0), ParseTime(reader.GetString(1)), reader.GetString(2),
                    reader.GetString(3), reader.GetString(4), reader.GetString(5)));
        }
        events.Reverse();

        var properties = new List<StoredUserProperty>();
        if (HasTable(connection, "user_properties"))
        {
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT name, value, time FROM user_properties ORDER BY name";
            using var reader = select.ExecuteReader();
            while (reader.Read())
                properties.Add(new StoredUserProperty(reader.GetString(0), reader.GetString(1), ParseTime(reader.GetString(2))));
        }
        return new EventLogContents(events, properties);
    }

    /// <summary>
    /// What <c>sleight events --last N</c> does: prints the events of <c>prefs.db</c> in <paramref name="dataDirectory"/>
    /// and returns the exit code (0; 2 for a count below 1; 1 when the database cannot be read, said on <paramref name="error"/>).
    /// </summary>
    public static int PrintFrom(string dataDirectory, int count, TextWriter output, TextWriter error)
    {
        if (count < 1)
        {
            error.WriteLine($"--last must be at least 1, got {count}");
            return 2;
        }
        var database = Path.Combine(dataDirectory, "prefs.db");
        try
        {
            Print(output, Read(database, count));
            return 0;
        }
        catch (SqliteException ex)
        {
            error.WriteLine($"Cannot read the events in {database}: {ex.Message}");
            return 1;
        }
    }

    /// <summary>Prints the events and the user properties, as <c>sleight events</c> shows them.</summary>
    public static void Print(TextWriter output, EventLogContents contents)
    {
        if (contents.Events.Count == 0) output.WriteLine("No events stored yet.");
        foreach (var e in contents.Events)
            output.WriteLine($"{Local(e.Time)}  {e.Session}  {e.Source,-13}  {e.Name,-24}  {e.Parameters}");
        if (contents.UserProperties.Count == 0) return;
        output.WriteLine();
        output.WriteLine("User properties:");
        foreach (var p in contents.UserProperties)
            output.WriteLine($"  {p.Name} = {p.Value}  (set {Local(p.Time)})");
    }

    static bool HasTable(SqliteConnection connection, string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", name);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    static DateTime ParseTime(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? time
            : DateTime.MinValue;

    static string Local(DateTime utc) => utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
