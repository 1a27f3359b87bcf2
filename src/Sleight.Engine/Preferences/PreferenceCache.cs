namespace Sleight.Engine;

/// <summary>The typed lookup both stores share. Not synchronised: the stores lock around it.</summary>
internal sealed class PreferenceCache
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public bool Contains(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;

    /// <summary>False when the key already holds exactly this value, so there is nothing to persist.</summary>
    public bool Set(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return false;
        values[key] = value;
        return true;
    }

    public bool Remove(string key) => values.Remove(key);

    public bool Clear()
    {
        if (values.Count == 0) return false;
        values.Clear();
        return true;
    }
}
