namespace Sleight.Engine;

/// <summary>
/// Calls the behaviour callbacks in the engine's order: Awake and OnEnable as objects become active,
/// Start before a behaviour's first Update, then FixedUpdate, Update and LateUpdate each frame.
/// </summary>
internal sealed class Lifecycle
{
    readonly World world;
    readonly List<Behaviour> pendingStarts = new(64);
    readonly List<Behaviour> stillPending = new(16);

    internal readonly BehaviourList Updates = new(static b => b.updateSlot, static (b, i) => b.updateSlot = i);
    internal readonly BehaviourList FixedUpdates = new(static b => b.fixedSlot, static (b, i) => b.fixedSlot = i);
    internal readonly BehaviourList LateUpdates = new(static b => b.lateSlot, static (b, i) => b.lateSlot = i);

    public Lifecycle(World world) => this.world = world;

    /// <summary>
    /// Rises whenever the live tree may have changed shape: an object placed, moved in the tree, switched on or off, a
    /// component coming or going live, something destroyed. Caches of the tree compare against it.
    /// </summary>
    public int Version { get; private set; }

    public void NoteChange() => Version++;

    /// <summary>Brings the object's active-in-hierarchy flag to <paramref name="active"/>, with callbacks, down its subtree.</summary>
    public void RefreshActive(GameObject go, bool active)
    {
        Version++; // also called when a live object is reparented without changing its active state
        if (go.IsDestroyed || go.ActiveInHierarchy == active) return;
        go.ActiveInHierarchy = active;
        if (active)
        {
            var comps = go.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (!go.ActiveInHierarchy) return; // a callback switched it off again
                Activate(comps[i]);
            }
        }
        else
        {
            var comps = go.components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Behaviour b)
                {
                    world.Coroutines.StopAll(b);
                    if (b.Live) Disable(b);
                }
                else if (c.Awoken) Guard(c, static c => c.OnDeactivateInternal());
            }
        }
        var children = go.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            RefreshActive(child, active && child.ActiveSelf && go.ActiveInHierarchy);
        }
    }

    /// <summary>Awake once, then OnEnable when enabled, for a component of an active object.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        Version++;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static c => c.OnAwakeInternal());
            if (c is Behaviour awake) Guard(awake, static b => b.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c is Behaviour b)
        {
            if (b.Enabled && !b.Live) Enable(b);
        }
        else Guard(c, static c => c.OnActivateInternal());
    }

    public void Enable(Behaviour b)
    {
        Version++;
        b.Live = true;
        var callbacks = CallbackOverrides.Of(b.GetType());
        if ((callbacks & CallbackOverrides.Callbacks.Update) != 0) Updates.Add(b);
        if ((callbacks & CallbackOverrides.Callbacks.FixedUpdate) != 0) FixedUpdates.Add(b);
        if ((callbacks & CallbackOverrides.Callbacks.LateUpdate) != 0) LateUpdates.Add(b);
        if (!b.Started && !b.pendingStart)
        {
            b.pendingStart = true;
            pendingStarts.Add(b);
        }
        Guard(b, static b => b.OnActivateInternal());
        Guard(b, static b => b.OnEnable());
    }

    public void Disable(Behaviour b)
    {
        Version++;
        b.Live = false;
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
        Guard(b, static b => b.OnDisable());
        Guard(b, static b => b.OnDeactivateInternal());
    }

    /// <summary>Runs Start for every live behaviour that has not started; those switched off meanwhile wait.</summary>
    public void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (b.IsDestroyed) continue;
            if (!b.Live)
            {
                stillPending.Add(b);
                continue;
            }
            b.pendingStart = false;
            b.Started = true;
            Guard(b, static b => b.Start());
        }
        pendingStarts.Clear();
        pendingStarts.AddRange(stillPending);
        stillPending.Clear();
    }

    public void RunFixedUpdate() => Run(FixedUpdates, static b => b.FixedUpdate());
    public void RunUpdate() => Run(Updates, static b => b.Update());
    public void RunLateUpdate() => Run(LateUpdates, static b => b.LateUpdate());

    void Run(BehaviourList list, Action<Behaviour> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started) continue;
            Guard(b, call);
        }
        list.Compact();
    }

    /// <summary>Runs a callback; an exception is logged (and rethrown when the world asks for it) and the frame goes on.</summary>
    void Guard<T>(T target, Action<T> call) where T : Component
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{target.GetType().Name} on {target.GameObject.Transform.Path}");
            if (world.RethrowCallbackExceptions) throw;
        }
    }
}
