using System.Numerics;
using System.Runtime.InteropServices;

namespace Sleight.Engine;

/// <summary>
/// The interface of one world: its live canvases, the layout pass, the draw lists, the interface raycast and the
/// pointer hover. The first canvas that goes live installs it and hooks its raycast into the world's
/// <see cref="PointerDispatcher"/> as an interface tester, so a hit on a graphic blocks the world behind it.
/// Canvases are placed at the end of every frame and by every raycast; their draw lists are rebuilt then only when
/// something they show changed: the tree's shape (objects placed, switched on or off, destroyed), an interface setting that the
/// lists hold (<see cref="NoteChange"/>), or the world bounds of a clip rect. Colours, meshes, text and positions are
/// read live by the renderer and the raycast, so moving or recolouring a graphic rebuilds nothing.
/// </summary>
public sealed class CanvasSystem : IWorldSystem, IPointerHitTester
{
    static readonly Comparison<Canvas> DrawOrderComparison = CompareDrawOrder;

    readonly World world;
    readonly List<Canvas> canvases = new(4);
    readonly List<Canvas> sortingRoots = new(4);
    readonly List<InterfaceHit> hoverHits = new(8);
    int sequence;
    int builtTreeVersion = -1;
    bool settingsChanged = true;
    PointerDispatcher? hookedDispatcher;
    ITextMeasurer measurer = FixedTextMeasurer.Instance;

    CanvasSystem(World world) => this.world = world;

    /// <summary>The world's interface, installed on first use.</summary>
    public static CanvasSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetSystem<CanvasSystem>() is { } existing) return existing;
        var system = new CanvasSystem(world);
        world.AddSystem(system);
        system.HookDispatcher();
        return system;
    }

    /// <summary>Measures text for layout; the desktop installs one that matches its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(measurer, value)) return;
            measurer = value;
            MeasurerVersion++;
        }
    }

    internal int MeasurerVersion { get; private set; }

    /// <summary>The canvases drawn and hit on their own, in draw order (the last one is on top).</summary>
    public ReadOnlySpan<Canvas> DrawOrder => CollectionsMarshal.AsSpan(sortingRoots);

    /// <summary>How many times the draw lists have been rebuilt; a steady frame rebuilds nothing.</summary>
    public int BuildCount { get; private set; }

    /// <summary>The top-most object under the mouse this frame, or null.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>True when the mouse is over <paramref name="target"/> or one of its children.</summary>
    public bool IsHovered(GameObject target)
    {
        for (var t = Hovered?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    /// <summary>An interface setting the draw lists hold (a tint, a group's alpha, sorting) changed on <paramref name="component"/>'s object.</summary>
    internal static void NoteChange(Component component)
    {
        if (component.GameObject.World?.GetSystem<CanvasSystem>() is { } system) system.settingsChanged = true;
    }

    internal void Add(Canvas canvas)
    {
        canvas.Sequence = sequence++;
        canvases.Add(canvas);
        settingsChanged = true;
    }

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        sortingRoots.Remove(canvas);
        canvas.drawItems.Clear();
        canvas.maskFrames.Clear();
        canvas.clipFrames.Clear();
        canvas.treeFrames.Clear();
        settingsChanged = true;
    }

    void HookDispatcher()
    {
        var dispatcher = world.GetSystem<PointerDispatcher>();
        if (dispatcher is null || ReferenceEquals(dispatcher, hookedDispatcher)) return;
        dispatcher.AddInterfaceTester(this);
        hookedDispatcher = dispatcher;
    }

    public void PreUpdate(World w)
    {
        HookDispatcher();
        var mouse = w.Input.MousePosition;
        Hovered = Raycast(new Vector2(mouse.X, mouse.Y), hoverHits) > 0 ? hoverHits[0].GameObject : null;
    }

    public void EndOfFrame(World w)
    {
        Refresh();
    }

    /// <summary>Places every canvas for the screen and camera, and brings the draw lists up to date.</summary>
    public void Refresh()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) canvas.Place(world);
        }
        if (!settingsChanged && builtTreeVersion == world.Lifecycle.Version && !AnyClipMovedOrOrderChanged()) return;
        settingsChanged = false;
        builtTreeVersion = world.Lifecycle.Version;
        BuildCount++;
        sortingRoots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsSortingRoot) sortingRoots.Add(canvas);
        }
        sortingRoots.Sort(DrawOrderComparison);
        for (var i = 0; i < sortingRoots.Count; i++) InterfaceTreeWalker.Build(sortingRoots[i], this);
    }

    /// <summary>
    /// Clip rects are baked into the lists in world space, so one that moved (a scrolled or tweened panel) rebuilds;
    /// so does a change of sibling order, which the tree does not report.
    /// </summary>
    bool AnyClipMovedOrOrderChanged()
    {
        for (var c = 0; c < sortingRoots.Count; c++)
        {
            var canvas = sortingRoots[c];
            var clips = canvas.clipFrames;
            for (var i = 0; i < clips.Count; i++)
                if (clips[i].Rect.WorldBounds != clips[i].Bounds) return true;
            if (!InterfaceTreeWalker.HasSameOrder(canvas)) return true;
        }
        return false;
    }

    /// <summary>
    /// Every graphic under a screen point (pixels, origin bottom-left), top-most first: canvases by draw order, then
    /// later in the hierarchy first. Disabled graphics, graphics that are not raycast targets, graphics under a
    /// group that lets the pointer through, and points outside a clip rect or mask above the graphic are skipped.
    /// Returns the number of hits written to <paramref name="results"/> (cleared first).
    /// </summary>
    public int Raycast(Vector2 screenPosition, List<InterfaceHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Refresh(); // a query sees every change made so far, even between frames
        for (var c = sortingRoots.Count - 1; c >= 0; c--)
        {
            var canvas = sortingRoots[c];
            var worldPoint = canvas.ViewOf(world).ScreenToWorld(new Vector3(screenPosition, 0));
            var items = canvas.DrawItems;
            for (var i = items.Length - 1; i >= 0; i--)
            {
                ref readonly var item = ref items[i];
                if (item.Kind == InterfaceDrawKind.EndMask || !item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
                if (item.Clipped && !item.ClipRect.Contains(new Vector2(worldPoint.X, worldPoint.Y))) continue;
                var graphic = item.Graphic;
                if (!graphic.IsRaycastLocationValid(graphic.RectTransform.WorldToLocal(worldPoint))) continue;
                if (!InsideMasks(canvas, item.MaskIndex, worldPoint)) continue;
                results.Add(new InterfaceHit(graphic.GameObject, graphic, canvas, worldPoint));
            }
        }
        return results.Count;
    }

    /// <summary>The hits under a screen point as a new list, top-most first.</summary>
    public List<InterfaceHit> RaycastAll(Vector2 screenPosition)
    {
        var results = new List<InterfaceHit>();
        Raycast(screenPosition, results);
        return results;
    }

    /// <summary>The top-most graphic's object under a screen point.</summary>
    public bool TryHit(Vector2 screenPosition, out GameObject hit)
    {
        hit = null!;
        if (Raycast(screenPosition, hoverHits) == 0) return false;
        hit = hoverHits[0].GameObject;
        return true;
    }

    static bool InsideMasks(Canvas canvas, int maskIndex, Vector3 worldPoint)
    {
        var frames = canvas.MaskFrames;
        for (var m = maskIndex; m >= 0; m = frames[m].Parent)
        {
            var mask = frames[m].Graphic;
            if (!mask.IsRaycastLocationValid(mask.RectTransform.WorldToLocal(worldPoint))) return false;
        }
        return true;
    }

    /// <summary>Non-overlay canvases first (the renderer sorts them into the world), then overlays; each by order.</summary>
    static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var overlayA = a.RenderMode == CanvasRenderMode.Overlay ? 1 : 0;
        var overlayB = b.RenderMode == CanvasRenderMode.Overlay ? 1 : 0;
        if (overlayA != overlayB) return overlayA - overlayB;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
