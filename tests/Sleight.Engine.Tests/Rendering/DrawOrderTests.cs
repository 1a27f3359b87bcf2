/*
 * Checks the list that DrawOrder.Build makes from a world's renderers, masks and clip regions.
 * Each test creates a world, fills it with objects, calls Build and then reads the results: the
 * sorted Items, the Masks, the Clips that items point to by index, and the DrawRank written back
 * to the renderers. The last test checks that repeated builds reuse their memory.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// The world is not a parameter, so a test creates its World before calling this. With a
    /// parent, z is relative to that parent.
    /// </summary>
    static SpriteRenderer Add(string name, string layer, int order, float z, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Each renderer differs from its rivals in the key under test, while lower keys pull the other
    /// way. The background has order 9 and z -9 but is drawn first, because its layer decides
    /// before either counts.
    /// </summary>
    [Fact]
    public void SortsByLayerThenOrderThenNearerLastThenHierarchy()
    {
        var world = new World(new ManualClock());
        var front = Add("front layer", "Foreground", -5, 0);
        var high = Add("order 2", "Default", 2, 0);
        var far = Add("far", "Default", 0, 5);
        var near = Add("near", "Default", 0, -5);
        var first = Add("first sibling", "Default", 0, 0);
        var second = Add("second sibling", "Default", 0, 0);
        var back = Add("background", "Background", 9, -9);
        var mask = new GameObject("mask").AddComponent<SpriteMask>();
        var hidden = Add("disabled", "Default", 0, 0);
        hidden.Enabled = false;

        world.Screen.DrawOrder.Build(world);

        var names = world.Screen.DrawOrder.Items.ToArray().Select(i => i.Renderer.Name).ToArray();
        // Within one layer and order, z runs from 5 down to -5, so the nearest is drawn last. The
        // siblings tie at z 0 and keep their hierarchy order. The disabled renderer is left out
        // and gets rank -1.
        Assert.Equal(new[] { "background", "far", "first sibling", "second sibling", "near", "order 2", "front layer" }, names);
        Assert.Same(mask, world.Screen.DrawOrder.Masks.Single());
        Assert.True(front.DrawRank > high.DrawRank && near.DrawRank > far.DrawRank && second.DrawRank > first.DrawRank);
        Assert.Equal(-1, hidden.DrawRank);
        Assert.Equal(0, back.DrawRank);
    }

    [Fact]
    public void ClipRegionsCoverTheirSubtreeAndNestByIntersection()
    {
        var world = new World(new ManualClock());
        var outer = new GameObject("outer");
        outer.AddComponent<ClipRegion>().Size = new Vector2(4, 2);
        var inner = new GameObject("inner");
        inner.Transform.SetParent(outer.Transform, false);
        inner.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        inner.AddComponent<ClipRegion>().Size = new Vector2(2, 4);
        var clipped = Add("clipped", "Default", 0, 0, inner.Transform);
        var free = Add("free", "Default", 0, 0);

        world.Screen.DrawOrder.Build(world);

        var list = world.Screen.DrawOrder;
        var item = list.Items.ToArray().Single(i => i.Renderer == clipped);
        // The outer region spans x -2 to 2 and y -1 to 1, the inner one x 0.5 to 2.5 and y -2 to
        // 2. Their overlap is x 0.5 to 2 and y -1 to 1, given as lowest and highest corner.
        Assert.Equal(new ClipBox(new Vector2(0.5f, -1), new Vector2(2, 1)), list.Clips[item.ClipIndex]);
        Assert.Equal(-1, list.Items.ToArray().Single(i => i.Renderer == free).ClipIndex);
    }

    [Fact]
    public void RebuildingTheOrderAllocatesNothing()
    {
        var world = new World(new ManualClock());
        // Layer, order and z repeat together after 70 sprites, so 200 of them include full ties
        // that only the hierarchy can settle.
        for (var i = 0; i < 200; i++) Add($"s{i}", i % 2 == 0 ? "Default" : "Foreground", i % 7, i % 5);
        // The first build may allocate its buffers; only the ten after it are measured.
        world.Screen.DrawOrder.Build(world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) world.Screen.DrawOrder.Build(world);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
