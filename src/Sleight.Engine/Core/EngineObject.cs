namespace Sleight.Engine;

/// <summary>
/// Base of everything that lives in a world and can be destroyed. A destroyed object compares equal to null,
/// so game code can keep plain references and test them the way the design expects.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the end-of-frame destroy has run (or an immediate destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object; false for null or destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of the current frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: go.World?.ScheduleDestroy(go, delay); break;
            case Component c: c.GameObject.World?.ScheduleDestroy(c, delay); break;
        }
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now. Meant for tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: World.DestroyNow(go); break;
            case Component c: World.DestroyNow(c); break;
        }
    }

    /// <summary>Clones <paramref name="template"/> under <paramref name="parent"/> (world pose kept from the template's local pose).</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : EngineObject
        => Instantiator.Instantiate(template, parent, World.Current);
}
