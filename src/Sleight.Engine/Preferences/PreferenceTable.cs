using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sleight.Engine;

/// <summary>
/// The preferences table behind one open connection, with its write commands prepared once.
/// Every write is on disk (WAL, fsync'd) when the call returns; several go in one transaction.
/// </summary>
internal sealed class PreferenceTable : IDisposable
{
    const string Schema = """
        CREATE TABLE IF NOT EXISTS preferences (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL,
            value
        )
        """;

    static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter upsertKey;
    readonly SqliteParameter upsertKind;
    readonly SqliteParameter upsertValue;
    readonly SqliteCommand delete;
    readonly SqliteParameter deleteKey;
    readonly SqliteCommand deleteAll;

    PreferenceTable(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = NewCommand(
            "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // Untyped: the value is bound as INTEGER, REAL or TEXT by its own type.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
        delete = NewCommand("DELETE FROM preferences WHERE key = $key");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();
        deleteAll = NewCommand("DELETE FROM preferences");
        deleteAll.Prepare();
    }

    /// <summary>
    /// Opens the database and checks it can be read. A damaged file surfaces as a
    /// <see cref="SqliteException"/> or <see cref="InvalidDataException"/>; see <see cref="IsUnreadable"/>.
    /// </summary>
    public static PreferenceTable Open(string path)
    {
        // Checked before SQLite sees the file: closing a connection to a foreign file deletes its -wal and -shm,
        // which should be kept with it.
        if (!HasSqliteHeader(path)) throw new InvalidDataException("not a SQLite database");
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose, and a damaged file must be movable.
            Pooling = false,
            // Another instance holding a lock must not freeze the game for the default 30 s.
            DefaultTimeout = 5,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"Preferences: {path} runs in journal mode '{journal}' instead of WAL.");
            Execute(connection, "PRAGMA synchronous=FULL");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok") throw new InvalidDataException($"integrity check failed: {check}");
            Execute(connection, Schema);
            return new PreferenceTable(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True for a missing or empty file (SQLite starts a new database there) or one with the SQLite magic.</summary>
    static bool HasSqliteHeader(string path)
    {
        if (!File.Exists(path)) return true;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return true;
        Span<byte> header = stackalloc byte[SqliteMagic.Length];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual(SqliteMagic);
    }

    /// <summary>Errors that mean the file's contents cannot be used, as opposed to a locked or full disk.</summary>
    public static bool IsUnreadable(Exception ex) => ex switch
    {
        InvalidDataException => true,
        SqliteException sql => sql.SqliteErrorCode is raw.SQLITE_ERROR or raw.SQLITE_CORRUPT
            or raw.SQLITE_FORMAT or raw.SQLITE_NOTADB,
        _ => false,
    };

    /// <summary>Reads every row; rows that do not hold a value of their kind are skipped and counted.</summary>
    public int ReadAll(PreferenceCache into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = select.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || ToValue(reader.GetInt64(1), reader.GetValue(2)) is not { } value)
            {
                skipped++;
                continue;
            }
            into.Set(reader.GetString(0), value);
        }
        return skipped;
    }

    /// <summary>
    /// Stores each key's value (null deletes the key), after deleting every row when <paramref name="deleteAll"/>
    /// is set: all in one transaction, or a lone change in its own statement.
    /// </summary>
    public void WriteTogether(bool deleteAll, IReadOnlyList<(string Key, PreferenceValue? Value)> changes)
    {
        if (!deleteAll && changes.Count == 1)
        {
            Apply(changes[0].Key, changes[0].Value);
            return;
        }
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = delete.Transaction = this.deleteAll.Transaction = transaction;
        try
        {
            if (deleteAll) this.deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in changes) Apply(key, value);
            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = delete.Transaction = this.deleteAll.Transaction = null;
        }
    }

    void Apply(string key, PreferenceValue? value)
    {
        if (value is { } stored) Write(key, stored);
        else Delete(key);
    }

    void Write(string key, PreferenceValue value)
    {
        upsertKey.Value = key;
        upsertKind.Value = (int)value.Kind;
        upsertValue.Value = value.Kind switch
        {
            PreferenceKind.Int => value.Int,
            PreferenceKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            _ => value.Text,
        };
        upsert.ExecuteNonQuery();
    }

    void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    static PreferenceValue? ToValue(long kind, object stored) => ((PreferenceKind)kind, stored) switch
    {
        (PreferenceKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)n),
        (PreferenceKind.Float, double d) => PreferenceValue.Of((float)d),
        // SQLite has no NaN; it is written as NULL.
        (PreferenceKind.Float, DBNull) => PreferenceValue.Of(float.NaN),
        (PreferenceKind.String, string s) => PreferenceValue.Of(s),
        _ => null,
    };

    SqliteCommand NewCommand(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
