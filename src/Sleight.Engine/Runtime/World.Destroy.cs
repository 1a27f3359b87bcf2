/*
 * Takes objects and components out of the world, either at the end of the frame or at once.
 * ScheduleDestroy files a target in destroyQueue, or in delayedDestroys with a due time, and
 * ProcessDestroys, the last step of a frame, drains both through the DestroyNow overloads. Those
 * run the teardown callbacks before they mark or detach anything, so a callback still finds its
 * object in the tree. Scene unloading walks the roots and spares those in persistentRoots.
 */
namespace Sleight.Engine;

public sealed partial class World
{
    /// <summary>
    /// A target may be queued twice; the IsDestroyed check in DestroyNow turns the second entry
    /// into a no-op.
    /// </summary>
    readonly List<EngineObject> destroyQueue = new(16);
    readonly List<(EngineObject Target, float DueTime)> delayedDestroys = new();
    readonly HashSet<GameObject> persistentRoots = new();

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        // Refused at the call, because the same exception thrown from ProcessDestroys would stop
        // the drain before the queue is cleared.
        if (target is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        // With Time.Now at 10, a delay of 0.5 falls due in the first frame whose time reaches
        // 10.5; zero or less means the next drain.
        if (delay > 0) delayedDestroys.Add((target, Time.Now + delay));
        else destroyQueue.Add(target);
    }

    void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Time.Now;
            // Backwards, so RemoveAt does not shift entries still to be checked.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].DueTime > now) continue;
                destroyQueue.Add(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
        // OnDestroy may destroy more; those go in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys a subtree now: children first; per object OnDisable, then OnDestroy; then it leaves the tree.</summary>
    internal static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.children;
        // Backwards, because each destroyed child detaches itself from its parent.
        for (var i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);
        var world = go.World;
        // Templates and objects without a world get no callbacks; they are only marked and
        // detached.
        if (world is not null && !go.IsTemplate)
        {
            world.Lifecycle.NoteChange();
            foreach (var c in go.components)
            {
                if (c is Behaviour b)
                {
                    world.Coroutines.StopAll(b);
                    if (b.Live) world.Lifecycle.Disable(b);
                }
                else if (c.Awoken && go.ActiveInHierarchy) c.OnDeactivateInternal();
            }
            // Cleared between the two loops: the first reads the flag to decide on deactivation,
            // and OnDestroy then sees the object as inactive.
            go.ActiveInHierarchy = false;
            foreach (var c in go.components) world.RunOnDestroy(c);
            world.persistentRoots.Remove(go);
        }
        foreach (var c in go.components) c.IsDestroyed = true;
        go.Transform.DetachFromParent();
        go.IsDestroyed = true;
    }

    internal static void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        var go = c.GameObject;
        var world = go.World;
        if (world is not null && !go.IsTemplate)
        {
            world.Lifecycle.NoteChange();
            if (c is Behaviour b)
            {
                world.Coroutines.StopAll(b);
                if (b.Live) world.Lifecycle.Disable(b);
            }
            else if (c.Awoken && go.ActiveInHierarchy) c.OnDeactivateInternal();
            world.RunOnDestroy(c);
        }
        c.IsDestroyed = true;
        go.RemoveComponent(c);
    }

    void RunOnDestroy(Component c)
    {
        // A component that never had its Awake gets no OnDestroy either.
        if (!c.Awoken) return;
        try
        {
            if (c is Behaviour b) b.OnDestroy();
            c.OnDestroyInternal();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"OnDestroy of {c.GetType().Name} on {c.GameObject.Name}");
            if (RethrowCallbackExceptions) throw;
        }
    }

    /// <summary>Keeps a root object (and its subtree) alive when the scene is replaced.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        // UnloadScene checks only roots, so a child is kept by keeping its whole tree.
        if (go.Transform.Parent is not null) go = go.Transform.Root.GameObject;
        persistentRoots.Add(go);
    }

    /// <summary>Destroys every root object except those kept with <see cref="DontDestroyOnLoad"/>, at the end of this frame.</summary>
    public void UnloadScene()
    {
        foreach (var r in roots.ToArray())
            if (!persistentRoots.Contains(r.GameObject)) ScheduleDestroy(r.GameObject, 0);
    }

    /// <summary>Destroys every root not kept with <see cref="DontDestroyOnLoad"/> at once, before a new scene goes live.</summary>
    internal void DestroySceneNow()
    {
        // Loops over a copy, since destroyed roots leave the list meanwhile.
        foreach (var r in roots.ToArray())
            if (!persistentRoots.Contains(r.GameObject)) EngineObject.DestroyImmediate(r.GameObject);
    }
}
