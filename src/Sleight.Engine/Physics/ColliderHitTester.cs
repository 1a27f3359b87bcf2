using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Finds the collider under a screen point for pointer dispatch: of all colliders there, the one drawn on top, by the
/// sprite renderer on its object (sorting layer, then order in layer), then depth (smaller z is nearer), then hierarchy
/// order (later is drawn later). Objects without a renderer sort as the default layer at order 0.
/// </summary>
public sealed class ColliderHitTester : IPointerHitTester
{
    readonly World world;
    readonly PhysicsWorld2D physics;
    Collider2D[] found = new Collider2D[16];

    internal ColliderHitTester(World world, PhysicsWorld2D physics)
    {
        this.world = world;
        this.physics = physics;
    }

    /// <summary>
    /// The rank of a sorting layer (higher is drawn later). Layers are only names until the renderer defines their
    /// order; until then every layer ranks 0 and the order in layer decides.
    /// </summary>
    public Func<string, int> SortingLayerRank { get; set; } = static _ => 0;

    public bool TryHit(Vector2 screenPosition, out GameObject hit)
    {
        var w = CameraView.Of(world).ScreenToWorld(new Vector3(screenPosition, 0));
        int n;
        while ((n = physics.OverlapPoint(new Vector2(w.X, w.Y), found)) == found.Length) found = new Collider2D[found.Length * 2];
        Collider2D? best = null;
        for (var i = 0; i < n; i++)
            if (best is null || IsAbove(found[i], best)) best = found[i];
        Array.Clear(found, 0, n);
        hit = best?.GameObject!;
        return best is not null;
    }

    bool IsAbove(Collider2D a, Collider2D b)
    {
        var ra = a.GetComponent<SpriteRenderer>();
        var rb = b.GetComponent<SpriteRenderer>();
        var layerA = SortingLayerRank(ra?.SortingLayerName ?? "Default");
        var layerB = SortingLayerRank(rb?.SortingLayerName ?? "Default");
        if (layerA != layerB) return layerA > layerB;
        var orderA = ra?.SortingOrder ?? 0;
        var orderB = rb?.SortingOrder ?? 0;
        if (orderA != orderB) return orderA > orderB;
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return HierarchyOrder.Compare(a.Transform, b.Transform) > 0;
    }
}
