/*
 * Writes events and user properties to SQLite through two commands that are prepared once and
 * reused. Open builds the store and connects it; success fills the connection and both commands,
 * while a handled failure leaves them null, which turns later writes into silent no-ops. One lock
 * guards those fields and the commands' parameter values, so writes from several threads do not
 * mix. Dispose brings the store back to the same null state.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// The local analytics and attribution record: one row per event in the <c>events</c> table of the preferences
/// database, and the latest value of each user property in <c>user_properties</c>. Its own connection, in WAL mode
/// beside the preference store's. A store that cannot open or write is logged and the game goes on without it.
/// </summary>
public sealed class EventStore : IDisposable
{
    public const string AnalyticsSource = "analytics";
    public const string AttributionSource = "attribution";
    public const string UserPropertySource = "user_property";

    /// <summary>
    /// Runs at each open: IF NOT EXISTS keeps existing tables and their rows, and also means that a
    /// column added here does not reach a table that already exists.
    /// </summary>
    const string Schema = """
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            time TEXT NOT NULL,
            session TEXT NOT NULL,
            source TEXT NOT NULL,
            name TEXT NOT NULL,
            parameters TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS user_properties (
            name TEXT PRIMARY KEY NOT NULL,
            value TEXT NOT NULL,
            time TEXT NOT NULL,
            session TEXT NOT NULL
        );
        """;

    /// <summary>
    /// Held from setting the parameters until the command has run, because the commands are shared:
    /// otherwise one caller's name could be stored with another's values.
    /// </summary>
    readonly object gate = new();
    readonly string path;
    readonly Func<DateTime> utcNow;
    SqliteConnection? connection;
    SqliteCommand? insertEvent;
    SqliteCommand? upsertProperty;

    EventStore(string path, string session, Func<DateTime> utcNow)
    {
        this.path = path;
        Session = session;
        this.utcNow = utcNow;
    }

    /// <summary>A fresh id for this run of the game, so the rows of one session can be told apart.</summary>
    public string Session { get; }

    /// <summary>
    /// Tells whether opening succeeded and the store is not disposed; a later failed write does not
    /// change it.
    /// </summary>
    public bool IsPersistent
    {
        get { lock (gate) return connection is not null; }
    }

    /// <summary>Opens (or creates) the tables in the database at <paramref name="databasePath"/>. Never throws for a bad file.</summary>
    public static EventStore Open(string databasePath, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(databasePath);
        // The "N" format gives 32 hexadecimal digits without dashes, of which the first 12 are
        // kept.
        var store = new EventStore(databasePath, Guid.NewGuid().ToString("N")[..12], utcNow ?? (() => DateTime.UtcNow));
        store.Connect();
        return store;
    }

    public void AddEvent(string source, string name, string parametersJson)
    {
        lock (gate)
        {
            // Null after a failed open or after Dispose; the event is then dropped without a log
            // line.
            if (insertEvent is null) return;
            var p = insertEvent.Parameters;
            p["$time"].Value = Stamp();
            p["$source"].Value = source;
            p["$name"].Value = name;
            p["$parameters"].Value = parametersJson;
            Execute(insertEvent, $"store the event \"{name}\"");
        }
    }

    /// <summary>Records the change as an event and keeps the property's latest value.</summary>
    public void SetUserProperty(string name, string value)
    {
        // AddEvent takes and releases the lock itself, so the event and the property are two
        // separate writes, each with its own time stamp. Setting "level" to "5" adds an event with
        // the parameters {"value":"5"} and stores the plain text 5 as the property.
        AddEvent(UserPropertySource, name, EventJson.Object("value", value));
        lock (gate)
        {
            if (upsertProperty is null) return;
            var p = upsertProperty.Parameters;
            p["$name"].Value = name;
            p["$value"].Value = value;
            p["$time"].Value = Stamp();
            Execute(upsertProperty, $"store the user property \"{name}\"");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            insertEvent?.Dispose();
            upsertProperty?.Dispose();
            connection?.Dispose();
            // Nulls make later writes return early and let Dispose be called again.
            insertEvent = upsertProperty = null;
            connection = null;
        }
    }

    /// <summary>
    /// EventLog builds its read-only connection from this too. Without pooling, disposing the
    /// connection really closes the database file instead of keeping it open for reuse; the timeout
    /// is in seconds.
    /// </summary>
    internal static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    /// <summary>
    /// The T and Z are quoted literals, so Z is appended without any conversion: utcNow must
    /// already return UTC. The fixed width makes the texts sort in time order, and EventLog parses
    /// them back as UTC.
    /// </summary>
    string Stamp() => utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    void Connect()
    {
        SqliteConnection? opened = null;
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            // SQLite creates a missing database file but not a missing folder.
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            opened = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            opened.Open();
            using (var pragma = opened.CreateCommand())
            {
                pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;";
                pragma.ExecuteNonQuery();
            }
            using (var schema = opened.CreateCommand())
            {
                schema.CommandText = Schema;
                schema.ExecuteNonQuery();
            }
            // Preparing compiles the SQL against the tables, so the schema has to be in place
            // first.
            insertEvent = Prepare(opened,
                "INSERT INTO events (time, session, source, name, parameters) VALUES ($time, $session, $source, $name, $parameters)",
                "$time", "$session", "$source", "$name", "$parameters");
            // A name already stored keeps its single row, whose value, time and session are
            // overwritten by the new ones.
            upsertProperty = Prepare(opened,
                "INSERT INTO user_properties (name, value, time, session) VALUES ($name, $value, $time, $session) " +
                "ON CONFLICT (name) DO UPDATE SET value = excluded.value, time = excluded.time, session = excluded.session",
                "$name", "$value", "$time", "$session");
            // The session is fixed for the store's life, so it is bound once here and the write
            // methods leave it alone.
            insertEvent.Parameters["$session"].Value = Session;
            upsertProperty.Parameters["$session"].Value = Session;
            // Assigned last, so IsPersistent turns true only once the schema and both commands are
            // ready.
            connection = opened;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The failure may have come after one or both commands were made; clearing them is
            // what makes the write methods skip.
            insertEvent?.Dispose();
            upsertProperty?.Dispose();
            insertEvent = upsertProperty = null;
            opened?.Dispose();
            Log.Error($"Events: cannot open {path}, so analytics and attribution events are only logged this session. {ex.Message}");
        }
    }

    static SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] names)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Parameters are created by name without values; each has to be given one before the
        // command runs.
        foreach (var name in names) command.Parameters.Add(name, SqliteType.Text);
        command.Prepare();
        return command;
    }

    /// <summary>
    /// Called with the lock held. A database error costs only this one write: it is logged, and the
    /// commands stay ready for the next.
    /// </summary>
    void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Error($"Events: could not {what} in {path}. {ex.Message}");
        }
    }
}
