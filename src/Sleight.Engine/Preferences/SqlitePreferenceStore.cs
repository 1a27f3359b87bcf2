using Microsoft.Data.Sqlite;

namespace Sleight.Engine;

/// <summary>
/// Preferences in a SQLite file, written through: every change is committed before the call returns,
/// so a crash or kill never loses a value the game stored. Reads come from an in-memory copy of the table.
/// A file that cannot be read is moved aside and replaced by a fresh one; a failed write is logged, never
/// thrown, and the value stays in memory for the rest of the session.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    readonly object gate = new();
    readonly PreferenceCache cache;
    readonly string path;
    PreferenceTable? table;
    bool disposed;

    SqlitePreferenceStore(string path, PreferenceTable? table, PreferenceCache cache)
    {
        this.path = path;
        this.table = table;
        this.cache = cache;
    }

    /// <summary>Opens (or creates, with its directory) the store at <paramref name="path"/>. Never throws for a bad file.</summary>
    public static SqlitePreferenceStore Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var cache = new PreferenceCache();
        return new SqlitePreferenceStore(path, OpenTable(path, cache), cache);
    }

    /// <summary>False when the file could not be opened at all and changes only live in memory.</summary>
    public bool IsPersistent
    {
        get { lock (gate) return table is not null; }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.Contains(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.GetFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.GetString(key, defaultValue);
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (cache.Remove(key)) Persist(t => t.Delete(key), $"delete '{key}'");
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (cache.Clear()) Persist(t => t.DeleteAll(), "delete all keys");
        }
    }

    public void Save()
    {
        lock (gate) ThrowIfDisposed();
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            table?.Dispose();
            table = null;
        }
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            // Unchanged values are not rewritten: game code may set the same key every frame.
            if (cache.Set(key, value)) Persist(t => t.Write(key, value), $"save '{key}'");
        }
    }

    void Persist(Action<PreferenceTable> write, string what)
    {
        if (table is null) return;
        try
        {
            write(table);
        }
        catch (SqliteException ex)
        {
            Log.Error($"Preferences: could not {what} in {path}. {ex.Message}");
        }
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    static PreferenceTable? OpenTable(string path, PreferenceCache cache)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            try
            {
                return OpenAndRead(path, cache);
            }
            catch (Exception ex) when (PreferenceTable.IsUnreadable(ex))
            {
                var movedTo = DamagedDatabase.MoveAside(path, DateTime.Now);
                Log.Warning($"Preferences: {path} could not be read, so it was moved to {movedTo} and a fresh file started. {ex.Message}");
                cache.Clear();
                return OpenAndRead(path, cache);
            }
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot open {path}, so changes this session will not be saved. {ex.Message}");
            cache.Clear();
            return null;
        }
    }

    static PreferenceTable OpenAndRead(string path, PreferenceCache cache)
    {
        var table = PreferenceTable.Open(path);
        try
        {
            var skipped = table.ReadAll(cache);
            if (skipped > 0) Log.Warning($"Preferences: skipped {skipped} unreadable entries in {path}.");
            return table;
        }
        catch
        {
            table.Dispose();
            throw;
        }
    }
}
