namespace Sleight.Engine;

/// <summary>
/// The world's renderers in the order they are drawn, rebuilt once a frame without allocating once its buffers have
/// grown. Sprite masks are listed apart: they shape what mask-interacting renderers show rather than draw themselves.
/// </summary>
public sealed class DrawList
{
    static readonly Comparison<DrawItem> byKey = static (a, b) => a.Key.CompareTo(b.Key);

    DrawItem[] items = new DrawItem[64];
    readonly List<SpriteMask> masks = new(4);
    readonly List<ClipBox> clips = new(4);
    int count;
    int hierarchyIndex;

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, count);

    /// <summary>The live sprite masks, in hierarchy order.</summary>
    public IReadOnlyList<SpriteMask> Masks => masks;

    /// <summary>Clip boxes, indexed by <see cref="DrawItem.ClipIndex"/>.</summary>
    public IReadOnlyList<ClipBox> Clips => clips;

    /// <summary>Collects the live renderers of <paramref name="world"/> and sorts them; sets each one's <see cref="Renderer.DrawRank"/>.</summary>
    public void Build(World world)
    {
        foreach (var item in Items) item.Renderer.DrawRank = -1;
        count = 0;
        hierarchyIndex = 0;
        masks.Clear();
        clips.Clear();
        var layers = world.Screen.SortingLayers;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], -1, layers);
        var span = items.AsSpan(0, count);
        span.Sort(byKey);
        for (var i = 0; i < span.Length; i++) span[i].Renderer.DrawRank = i;
    }

    void Visit(Transform transform, int clip, SortingLayers layers)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ClipRegion { Enabled: true, IsDestroyed: false } region) continue;
            var (min, max) = region.WorldBounds;
            var box = new ClipBox(min, max);
            if (clip >= 0) box = box.Intersect(clips[clip]);
            clips.Add(box);
            clip = clips.Count - 1;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer { Enabled: true, IsDestroyed: false } renderer) continue;
            if (renderer is SpriteMask mask)
            {
                masks.Add(mask);
                continue;
            }
            if (count == items.Length) Array.Resize(ref items, count * 2);
            var key = new SortKey(layers.IndexOf(renderer.SortingLayerName), renderer.SortingOrder, transform.Position.Z, hierarchyIndex++);
            items[count++] = new DrawItem(renderer, key, clip);
        }
        var children = transform.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], clip, layers);
    }
}
