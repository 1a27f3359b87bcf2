/*
 * Keeps preferences in one PreferenceCache, which is also the lock object because it does no
 * locking of its own. Getters and setters hold the lock for a single lookup or change. Batch holds
 * it for the whole callback, so other threads wait until the changes are committed or undone.
 */
namespace Sleight.Engine;

/// <summary>Preferences that live only as long as the object: for tests of game code.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly PreferenceCache cache = new();

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (cache) return cache.Contains(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (cache) return cache.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (cache) return cache.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (cache) return cache.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (cache) cache.Remove(key);
    }

    public void DeleteAll()
    {
        lock (cache) cache.Clear();
    }

    public void Save() { }

    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        // The lock is re-entrant, so the callback can use this store on its own thread, but it
        // must not wait for another thread that does.
        lock (cache)
        {
            var outermost = cache.BeginBatch();
            try
            {
                changes();
            }
            catch
            {
                // Only the outermost batch rolls back: if an inner one sets a=1 and throws, and
                // the outer callback catches that, a=1 is kept.
                if (outermost) cache.UndoBatch();
                else cache.LeaveBatch();
                throw;
            }
            // Null because no disk write needs the changed keys; the call still empties the undo
            // record and resets the depth.
            if (outermost) cache.CommitBatch(null);
            else cache.LeaveBatch();
        }
    }

    public void Dispose() { }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (cache) cache.Set(key, value);
    }
}
