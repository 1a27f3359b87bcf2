namespace Sleight.Engine;

/// <summary>
/// The typed lookup both stores share. Not synchronised: the stores lock around it. While a batch is open it
/// remembers each changed key's value from before the batch, so a batch that fails can be undone.
/// </summary>
internal sealed class PreferenceCache
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, PreferenceValue?> before = new(StringComparer.Ordinal);
    int batchDepth;

    public int Count => values.Count;

    public bool InBatch => batchDepth > 0;

    public bool Contains(string key) => values.ContainsKey(key);

    public PreferenceValue? Find(string key) => values.TryGetValue(key, out var v) ? v : null;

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
        Remember(key);
        values[key] = value;
        return true;
    }

    public bool Remove(string key)
    {
        if (!values.ContainsKey(key)) return false;
        Remember(key);
        return values.Remove(key);
    }

    public bool Clear()
    {
        if (values.Count == 0) return false;
        foreach (var key in values.Keys) Remember(key);
        values.Clear();
        return true;
    }

    /// <summary>
    /// Opens a batch, or joins the one already open; true for the outermost. A joined batch ends with
    /// <see cref="LeaveBatch"/>, the outermost with <see cref="CommitBatch"/> or <see cref="UndoBatch"/>.
    /// </summary>
    public bool BeginBatch() => batchDepth++ == 0;

    public void LeaveBatch() => batchDepth--;

    /// <summary>Closes the outermost batch, keeping its changes; their keys are added to <paramref name="changedKeys"/>.</summary>
    public void CommitBatch(ISet<string>? changedKeys)
    {
        changedKeys?.UnionWith(before.Keys);
        before.Clear();
        batchDepth = 0;
    }

    /// <summary>Closes the outermost batch and puts back every value it changed.</summary>
    public void UndoBatch()
    {
        foreach (var (key, old) in before)
        {
            if (old is { } value) values[key] = value;
            else values.Remove(key);
        }
        before.Clear();
        batchDepth = 0;
    }

    void Remember(string key)
    {
        if (batchDepth > 0 && !before.ContainsKey(key)) before[key] = Find(key);
    }
}
