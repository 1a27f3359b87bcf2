namespace Sleight.Engine;

/// <summary>
/// A callback list without arguments: persistent listeners from scene files, then listeners added at run time.
/// Removing all listeners only clears the run-time ones, as the editor-set wiring belongs to the data.
/// </summary>
public class GameEvent : IPersistentListeners
{
    readonly List<PersistentListener> persistent = new();
    readonly List<Action> runtime = new();
    Action[]? snapshot; // the run-time listeners as of the last change: what an invoke walks, so invoking allocates nothing

    public IReadOnlyList<PersistentListener> PersistentListeners => persistent;

    List<PersistentListener> IPersistentListeners.Persistent => persistent;

    public int RuntimeListenerCount => runtime.Count;

    public void AddPersistentListener(PersistentListener listener) => persistent.Add(listener);

    public void AddListener(Action listener)
    {
        runtime.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (runtime.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        runtime.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        for (var i = 0; i < persistent.Count; i++) persistent[i].Invoke(null);
        if (runtime.Count == 0) return;
        foreach (var listener in snapshot ??= runtime.ToArray()) listener();
    }
}

/// <summary>A callback list with one typed argument.</summary>
public class GameEvent<T> : IPersistentListeners
{
    readonly List<PersistentListener> persistent = new();
    readonly List<Action<T>> runtime = new();
    Action<T>[]? snapshot; // the run-time listeners as of the last change: what an invoke walks, so invoking allocates nothing

    public IReadOnlyList<PersistentListener> PersistentListeners => persistent;

    List<PersistentListener> IPersistentListeners.Persistent => persistent;

    public int RuntimeListenerCount => runtime.Count;

    public void AddPersistentListener(PersistentListener listener) => persistent.Add(listener);

    public void AddListener(Action<T> listener)
    {
        runtime.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (runtime.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        runtime.Clear();
        snapshot = null;
    }

    public void Invoke(T argument)
    {
        for (var i = 0; i < persistent.Count; i++) persistent[i].Invoke(argument);
        if (runtime.Count == 0) return;
        foreach (var listener in snapshot ??= runtime.ToArray()) listener(argument);
    }
}

/// <summary>Lets the cloner copy the editor-set wiring of any event type.</summary>
internal interface IPersistentListeners
{
    List<PersistentListener> Persistent { get; }
}
