/*
 * Ties a tree node to its components, its Transform and its World, and passes changes of state on
 * to the world's Lifecycle. A live object joins the world's roots and is activated inside its
 * constructor, while one made by CreateTemplate has no world and skips both steps. AddComponent
 * and SetActive keep that split: they update the object's own state first, then call the lifecycle
 * for live objects. Component lookups scan the list in attachment order, skip destroyed entries,
 * and reach other objects through the Transform links.
 */
namespace Sleight.Engine;

/// <summary>
/// A node of the scene tree: name, tag, layer, active flag and an ordered list of components,
/// the first of which is always its <see cref="Transform"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    string name;

    /// <summary>Creates a live object at the root of the current world.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current, live: true) { }

    internal GameObject(string name, World? world, bool live)
    {
        this.name = name;
        World = world;
        IsTemplate = !live;
        Transform = new Transform();
        // Attaching comes before the root and lifecycle calls, because Transform.GameObject throws
        // until an owner is set.
        Transform.Attach(this);
        components.Add(Transform);
        if (live)
        {
            if (world is null) throw new InvalidOperationException("No current world: create a World before creating live objects.");
            world.AddRoot(this);
            // Passing true is right here: a new root has no parent to hold it inactive, and
            // ActiveSelf starts as true.
            world.Lifecycle.RefreshActive(this, true);
        }
    }

    /// <summary>Creates a template object: never awakened or updated, only cloned.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, live: false);

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public World? World { get; internal set; }

    /// <summary>Templates (loaded from files, not in the scene) have no lifecycle.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        if (IsTemplate || World is null) return;
        // The effective state needs both flags: SetActive(true) under an inactive parent stores
        // ActiveSelf as true but passes false to the lifecycle.
        var parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        World.Lifecycle.RefreshActive(this, parentActive && value);
    }

    /// <summary>Sets the flag without any lifecycle work; used while building trees before activation.</summary>
    internal void SetActiveSelfRaw(bool value) => ActiveSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already added the object's one.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        // Attach goes first because it throws when another object owns the component, which leaves
        // this list untouched. Activation goes last, so code it runs can already find the
        // component here. On a template or inactive object the component is only stored.
        component.Attach(this);
        components.Add(component);
        if (!IsTemplate && World is not null && ActiveInHierarchy) World.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>Adds a component without running Awake; the caller activates the tree afterwards.</summary>
    internal void AddComponentRaw(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// T may be an interface, since matching is by type test; with several matches the earliest
    /// attached wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so test the result
        // first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth-first search that tries this object before its children. Templates pass the test
        // explicitly because construction never activates them, so the active check alone would
        // hide their components.
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Returning here drops the whole subtree, not just this object's components. One list is
        // shared by the recursion, giving parents before children.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The walk starts at this object and ignores active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current?.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current?.FindWithTag(tag);
}
