namespace Sleight.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Plain components have data only; behaviours get callbacks.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Awake has run (the object was active in the scene at least once since this was added).</summary>
    internal bool Awoken { get; set; }

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null && gameObject != owner)
            throw new InvalidOperationException($"{GetType().Name} is already attached to {gameObject.Name}.");
        gameObject = owner;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    internal virtual void OnAwakeInternal() { }

    /// <summary>Called when the component stops being live (object deactivated, component or object destroyed).</summary>
    internal virtual void OnDeactivateInternal() { }

    /// <summary>Called when the component becomes live (after awake) — active object, enabled.</summary>
    internal virtual void OnActivateInternal() { }

    internal virtual void OnDestroyInternal() { }
}
