using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Finds the collider under a screen point for pointer dispatch: of all colliders there, the one drawn on top, by the
/// renderer's own rule (<see cref="SortKey"/> over the world's <see cref="SortingLayers"/>) applied to the renderer on
/// the collider's object. Objects without a renderer sort as the default layer at order 0; equal keys fall to
/// hierarchy order (later is drawn later).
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

    public bool TryHit(Vector2 screenPosition, out GameObject hit)
    {
        var w = CameraView.Of(world).ScreenToWorld(new Vector3(screenPosition, 0));
        int n;
        while ((n = physics.OverlapPoint(new Vector2(w.X, w.Y), found)) == found.Length) found = new Collider2D[found.Length * 2];
        var layers = world.Screen.SortingLayers;
        Collider2D? best = null;
        var bestKey = default(SortKey);
        for (var i = 0; i < n; i++)
        {
            var key = KeyOf(found[i], layers);
            var order = best is null ? 1 : key.CompareTo(bestKey);
            if (order == 0) order = HierarchyOrder.Compare(found[i].Transform, best!.Transform);
            if (order <= 0) continue;
            best = found[i];
            bestKey = key;
        }
        Array.Clear(found, 0, n);
        hit = best?.GameObject!;
        return best is not null;
    }

    /// <summary>The draw key of the collider's object; hierarchy is left to <see cref="HierarchyOrder"/>, since objects without a renderer have no place in the draw list.</summary>
    static SortKey KeyOf(Collider2D c, SortingLayers layers)
    {
        var renderer = DrawnRendererOf(c.GameObject);
        return new SortKey(layers.IndexOf(renderer?.SortingLayerName), renderer?.SortingOrder ?? 0, c.Transform.Position.Z, 0);
    }

    static Renderer? DrawnRendererOf(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Renderer { Enabled: true, IsDestroyed: false } r and not SpriteMask) return r;
        return null;
    }
}
