namespace Sleight.Engine;

/// <summary>
/// One running game: the scene tree, its clock, input, coroutines, tweens and systems. <see cref="Step"/> runs a frame:
/// input, pending Starts, fixed steps (FixedUpdate, systems, fixed waits), pointer dispatch, Update, coroutines,
/// tweens, LateUpdate, end-of-frame systems, then deferred destroys.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] static World? current;

    readonly List<Transform> roots = new(32);
    readonly List<IWorldSystem> systems = new();

    public World(IClock? clock = null, IInputSource? input = null)
    {
        Time = new GameTime(clock ?? new StopwatchClock());
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputState(input ?? new NoInput());
        current = this;
    }

    /// <summary>The world that game code on this thread talks to (the last created or stepped).</summary>
    public static World? Current => current;

    public void MakeCurrent() => current = this;

    public GameTime Time { get; }
    public InputState Input { get; }
    public ScreenState Screen { get; } = new();
    public CoroutineScheduler Coroutines { get; }
    public TweenManager Tweens { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>The preference store game code reads; tests set a memory store, the program an on-disk one.</summary>
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>The pictures and sounds of the content folder, for code that loads them by name; null in bare tests.</summary>
    public AssetStore? Assets { get; set; }

    /// <summary>Rethrow exceptions from callbacks instead of only logging them (tests that want faults loud).</summary>
    public bool RethrowCallbackExceptions { get; set; }

    public IReadOnlyList<Transform> Roots => roots;

    public void AddSystem(IWorldSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame with the time the clock reports since the previous one.</summary>
    public void Step()
    {
        current = this;
        Time.BeginFrame();
        Input.BeginFrame(this);
        Lifecycle.RunPendingStarts();
        while (Time.BeginFixedStep())
        {
            Lifecycle.RunFixedUpdate();
            for (var i = 0; i < systems.Count; i++) systems[i].FixedStep(this);
            Coroutines.ResumeFixed();
        }
        // By index: a system may be added while they run (a level opened by a tap brings the erasable sprites' own).
        for (var i = 0; i < systems.Count; i++) systems[i].PreUpdate(this);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Coroutines.ResumeFrame();
        Tweens.Update();
        Lifecycle.RunLateUpdate();
        for (var i = 0; i < systems.Count; i++) systems[i].EndOfFrame(this);
        ProcessDestroys();
    }

    internal void AddRoot(GameObject go) => roots.Add(go.Transform);

    internal void RemoveRoot(GameObject go) => roots.Remove(go.Transform);

    internal List<Transform>? RootTransforms(GameObject go) => roots.Contains(go.Transform) ? roots : null;

    /// <summary>Finds an active object by name (depth-first over the roots), or by a path "Root/Child".</summary>
    public GameObject? Find(string nameOrPath)
    {
        var path = nameOrPath.TrimStart('/');
        if (path.Contains('/'))
        {
            var slash = path.IndexOf('/');
            var rootName = path[..slash];
            foreach (var r in roots)
            {
                if (r.GameObject.Name != rootName || !r.GameObject.ActiveInHierarchy) continue;
                var found = r.Find(path[(slash + 1)..]);
                if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
            }
            return null;
        }
        foreach (var r in roots)
        {
            var found = FindActive(r, path, static (go, name) => go.Name == name);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var found = FindActive(r, tag, static (go, t) => go.Tag == t);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of the given type on active objects, in hierarchy order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GameObject.GetComponentsInChildren<T>());
        return list;
    }

    static GameObject? FindActive(Transform t, string key, Func<GameObject, string, bool> match)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        if (match(go, key)) return go;
        foreach (var c in t.children)
        {
            var found = FindActive(c, key, match);
            if (found is not null) return found;
        }
        return null;
    }
}
