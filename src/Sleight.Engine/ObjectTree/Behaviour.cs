namespace Sleight.Engine;

/// <summary>
/// A component with engine callbacks. Override only what you need: the world registers a behaviour for
/// Update, FixedUpdate and LateUpdate only when its type overrides them.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    /// <summary>Disabling stops callbacks (Update, ...) but not running coroutines; deactivating the object stops both.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            var go = GameObject;
            if (go.IsTemplate || go.World is null || !go.ActiveInHierarchy || !Awoken) return;
            if (value) go.World.Lifecycle.Enable(this);
            else go.World.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void SetEnabledRaw(bool value) => enabled = value;

    // Lifecycle bookkeeping owned by the world.
    internal bool Started;
    internal bool Live; // OnEnable has run and OnDisable has not
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal bool pendingStart;
    internal List<Coroutine>? routines;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public World World => GameObject.World ?? throw new InvalidOperationException("Template objects have no world.");

    // ---- coroutines ----

    /// <summary>Starts a routine that runs until its first yield now, then resumes as its waits complete.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameObject.World?.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => GameObject.World?.Coroutines.StopAll(this);
}
