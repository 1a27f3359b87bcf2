using System.Numerics;
using System.Runtime.InteropServices;

namespace Sleight.Engine;

/// <summary>
/// The interface of one world: its live canvases, the layout pass, the draw lists, the interface raycast and the
/// pointer hover. The first canvas that goes live installs it and hooks its raycast into the world's
/// <see cref="PointerDispatcher"/> as an interface tester, so a hit on a graphic blocks the world behind it.
/// Layout and draw lists are refreshed at the end of every frame and by every raycast.
/// </summary>
public sealed class CanvasSystem : IWorldSystem, IPointerHitTester
{
    static readonly CanvasOrder DrawComparer = new();

    readonly World world;
    readonly List<Canvas> canvases = new(4);
    readonly List<Canvas> sortingRoots = new(4);
    readonly List<InterfaceHit> hoverHits = new(8);
    int sequence;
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

    /// <summary>The top-most object under the mouse this frame, or null.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>True when the mouse is over <paramref name="target"/> or one of its children.</summary>
    public bool IsHovered(GameObject target)
    {
        for (var t = Hovered?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    internal void Add(Canvas canvas)
    {
        canvas.Sequence = sequence++;
        canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        sortingRoots.Remove(canvas);
        canvas.drawItems.Clear();
        canvas.maskFrames.Clear();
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

    /// <summary>Lays out every canvas and rebuilds the draw lists now.</summary>
    public void Refresh()
    {
        sortingRoots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Place(world);
            if (canvas.IsSortingRoot) sortingRoots.Add(canvas);
        }
        sortingRoots.Sort(DrawComparer);
        for (var i = 0; i < sortingRoots.Count; i++) InterfaceTreeWalker.Build(sortingRoots[i], this);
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
    sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b)
        {
            var overlayA = a!.RenderMode == CanvasRenderMode.Overlay ? 1 : 0;
            var overlayB = b!.RenderMode == CanvasRenderMode.Overlay ? 1 : 0;
            if (overlayA != overlayB) return overlayA - overlayB;
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
