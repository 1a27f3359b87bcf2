using Microsoft.Data.Sqlite;

namespace Sleight.Engine;

/// <summary>
/// Preferences in a SQLite file, written through: every change is committed before the call returns (a batch
/// when it ends, in one transaction), so a crash or kill never loses a value the game stored. Reads come from an
/// in-memory copy of the table. A file that cannot be read is moved aside and replaced by a fresh one; a failed
/// write is logged, never thrown, and the value stays in memory and is written again with the next change or
/// <see cref="Save"/>.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    readonly object gate = new();
    readonly PreferenceCache cache;
    readonly string path;

    /// <summary>Keys whose value in memory is not yet on disk: changes whose write failed, to be written again.</summary>
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly List<(string Key, PreferenceValue? Value)> writes = new();
    bool unsavedDeleteAll;
    bool batchDeleteAll;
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

    /// <summary>True while everything stored so far is on disk: false when the file could not be opened or a write is waiting to be retried.</summary>
    public bool SavesToDisk
    {
        get { lock (gate) return table is not null && unsaved.Count == 0 && !unsavedDeleteAll; }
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
            if (cache.Remove(key)) Changed(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (!cache.Clear()) return;
            if (cache.InBatch)
            {
                batchDeleteAll = true;
                return;
            }
            unsaved.Clear();
            unsavedDeleteAll = true;
            WriteUnsaved();
        }
    }

    /// <summary>Writes again whatever an earlier failure left in memory only.</summary>
    public void Save()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            WriteUnsaved();
        }
    }

    /// <summary>
    /// Runs <paramref name="changes"/> and commits every change it made in one transaction, so a kill leaves the file
    /// with all of them or none. If <paramref name="changes"/> throws, none is kept, in memory either. Batches opened
    /// inside join this one.
    /// </summary>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!cache.BeginBatch())
            {
                try
                {
                    changes();
                }
                finally
                {
                    cache.LeaveBatch();
                }
                return;
            }
            try
            {
                changes();
            }
            catch
            {
                cache.UndoBatch();
                batchDeleteAll = false;
                throw;
            }
            if (batchDeleteAll)
            {
                unsaved.Clear();
                unsavedDeleteAll = true;
                batchDeleteAll = false;
            }
            cache.CommitBatch(unsaved);
            WriteUnsaved();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            WriteUnsaved();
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
            if (cache.Set(key, value)) Changed(key);
        }
    }

    void Changed(string key)
    {
        if (cache.InBatch) return;
        unsaved.Add(key);
        WriteUnsaved();
    }

    /// <summary>Writes every unsaved change in one go; on failure they stay unsaved, to be tried with the next change.</summary>
    void WriteUnsaved()
    {
        if (table is null)
        {
            unsaved.Clear();
            unsavedDeleteAll = false;
            return;
        }
        if (unsaved.Count == 0 && !unsavedDeleteAll) return;
        writes.Clear();
        foreach (var key in unsaved) writes.Add((key, cache.Find(key)));
        try
        {
            table.WriteTogether(unsavedDeleteAll, writes);
            unsaved.Clear();
            unsavedDeleteAll = false;
        }
        catch (SqliteException ex)
        {
            Log.Error($"Preferences: could not {Describe(writes)} in {path}; kept in memory and written again with the next change. {ex.Message}");
        }
        finally
        {
            writes.Clear();
        }
    }

    string Describe(List<(string Key, PreferenceValue? Value)> changes)
    {
        var parts = changes.Select(c => c.Value is null ? $"delete '{c.Key}'" : $"save '{c.Key}'");
        return string.Join(", ", unsavedDeleteAll ? parts.Prepend("delete all keys") : parts);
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
