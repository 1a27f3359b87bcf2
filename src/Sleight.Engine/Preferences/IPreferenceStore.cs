namespace Sleight.Engine;

/// <summary>
/// The player's typed key-value preferences. A key holds one value of one type: a getter of another type
/// sees the default, and a setter of another type replaces both value and type.
/// A null key throws <see cref="ArgumentNullException"/>; a null text value is stored as "".
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes pending changes durable, retrying any whose write failed; a no-op for stores that only remember.</summary>
    void Save();

    /// <summary>
    /// Runs <paramref name="changes"/> as one change of the store: what it sets and deletes is kept together or not
    /// at all, so a crash never keeps half of it. If <paramref name="changes"/> throws, none of it is kept. A batch
    /// opened inside another joins it.
    /// </summary>
    void Batch(Action changes);
}
