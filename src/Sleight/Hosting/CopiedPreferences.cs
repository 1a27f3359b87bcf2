/*
 * Copies the preference database into a new temporary folder, opens a store on the copy and
 * forwards each call to it, so writes land in the copy and vanish with it. Instances come from Of,
 * since the constructor is private. The instance owns both store and folder, so it must be
 * disposed to remove them.
 */
using Sleight.Engine;

namespace Sleight.Hosting;

/// <summary>
/// A data directory's preferences read from a throw-away copy, so a screenshot shows a player's progress without
/// ever changing what they have stored.
/// </summary>
internal sealed class CopiedPreferences : IPreferenceStore
{
    readonly DirectoryInfo folder;
    readonly SqlitePreferenceStore store;

    CopiedPreferences(DirectoryInfo folder, SqlitePreferenceStore store)
    {
        this.folder = folder;
        this.store = store;
    }

    public static CopiedPreferences Of(string dataDirectory)
    {
        var source = Path.Combine(dataDirectory, "prefs.db");
        var folder = Directory.CreateTempSubdirectory("sleight-prefs-");
        // With write-ahead logging, SQLite can hold committed rows in prefs.db-wal that are not
        // yet in prefs.db, so the side files are copied under matching names. Missing ones are
        // skipped, and without a database the store opens on a path that has no file yet.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(source + suffix)) File.Copy(source + suffix, Path.Combine(folder.FullName, "prefs.db" + suffix));
        return new CopiedPreferences(folder, SqlitePreferenceStore.Open(Path.Combine(folder.FullName, "prefs.db")));
    }

    public bool HasKey(string key) => store.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public void SetFloat(string key, float value) => store.SetFloat(key, value);
    public void SetString(string key, string value) => store.SetString(key, value);
    public void DeleteKey(string key) => store.DeleteKey(key);
    public void DeleteAll() => store.DeleteAll();
    public void Save() => store.Save();
    public void Batch(Action changes) => store.Batch(changes);

    public void Dispose()
    {
        // Closed before the folder goes, since Windows refuses to delete a file that is still
        // open.
        store.Dispose();
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException ex)
        {
            Log.Warning($"the copied preferences in {folder.FullName} could not be removed: {ex.Message}");
        }
    }
}
