using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Sends pointer down, drag, up and click to the object under each touch, before Update. Interface testers are asked
/// before world testers and the first hit wins, so a hit on an interface element blocks the world behind it.
/// Each callback goes to the hit object's handlers of that kind or, when it has none, to the nearest parent's.
/// Drag and up go to the objects found at the press (a release that moved drags first, so the drag ends where the
/// pointer lifts); click only when the pointer is released over the same click handler.
/// </summary>
public sealed class PointerDispatcher : IWorldSystem
{
    struct Press
    {
        public int PointerId;
        public Vector2 Position, WorldPosition;
        public GameObject? Hit, Drag, Up, Click;
    }

    readonly List<IPointerHitTester> interfaceTesters = new(2);
    readonly List<IPointerHitTester> worldTesters = new(2);
    readonly PointerEventData data = new();
    Press[] presses = new Press[4];
    int pressCount;

    public void AddInterfaceTester(IPointerHitTester tester) => interfaceTesters.Add(tester);

    public void AddWorldTester(IPointerHitTester tester) => worldTesters.Add(tester);

    public bool RemoveTester(IPointerHitTester tester) => interfaceTesters.Remove(tester) | worldTesters.Remove(tester);

    /// <summary>The object that would take a press at this screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screenPosition)
    {
        foreach (var tester in interfaceTesters)
            if (tester.TryHit(screenPosition, out var hit)) return hit;
        foreach (var tester in worldTesters)
            if (tester.TryHit(screenPosition, out var hit)) return hit;
        return null;
    }

    public void PreUpdate(World world)
    {
        var input = world.Input;
        var view = CameraView.Of(world);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(world, touch, view);
                    break;
                case TouchPhase.Moved:
                    Move(world, touch, view);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    End(world, touch, view);
                    break;
            }
        }
    }

    void Begin(World world, in Touch touch, in CameraView view)
    {
        var hit = HitTest(touch.PressPosition);
        if (hit is null) return;
        if (pressCount == presses.Length) Array.Resize(ref presses, pressCount * 2);
        ref var press = ref presses[pressCount++];
        press = new Press
        {
            PointerId = touch.FingerId,
            Position = touch.PressPosition,
            WorldPosition = ToWorld(view, touch.PressPosition),
            Hit = hit,
            Drag = HandlerOwner<IPointerDragHandler>(hit),
            Up = HandlerOwner<IPointerUpHandler>(hit),
            Click = HandlerOwner<IPointerClickHandler>(hit),
        };
        var down = HandlerOwner<IPointerDownHandler>(hit);
        if (down is null) return;
        Fill(press, touch, view);
        Send<IPointerDownHandler>(world, down, static (h, d) => h.OnPointerDown(d));
    }

    void Move(World world, in Touch touch, in CameraView view)
    {
        var i = IndexOf(touch.FingerId);
        if (i < 0 || !presses[i].Drag) return;
        Fill(presses[i], touch, view);
        Send<IPointerDragHandler>(world, presses[i].Drag!, static (h, d) => h.OnDrag(d));
    }

    void End(World world, in Touch touch, in CameraView view)
    {
        var i = IndexOf(touch.FingerId);
        if (i < 0) return;
        var press = presses[i];
        presses[i] = presses[--pressCount];
        presses[pressCount] = default;
        Fill(press, touch, view);
        if (touch.DeltaPosition != Vector2.Zero && press.Drag) Send<IPointerDragHandler>(world, press.Drag!, static (h, d) => h.OnDrag(d));
        if (press.Up) Send<IPointerUpHandler>(world, press.Up!, static (h, d) => h.OnPointerUp(d));
        if (touch.Phase != TouchPhase.Ended || !press.Click) return;
        if (HandlerOwner<IPointerClickHandler>(HitTest(touch.Position)) == press.Click)
            Send<IPointerClickHandler>(world, press.Click!, static (h, d) => h.OnPointerClick(d));
    }

    void Fill(in Press press, in Touch touch, in CameraView view)
    {
        data.PointerId = touch.FingerId;
        data.Position = touch.Position;
        data.WorldPosition = ToWorld(view, touch.Position);
        data.Delta = touch.DeltaPosition;
        data.PressPosition = press.Position;
        data.PressWorldPosition = press.WorldPosition;
        data.PressedObject = press.Hit;
    }

    static Vector2 ToWorld(in CameraView view, Vector2 screen)
    {
        var w = view.ScreenToWorld(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    int IndexOf(int pointerId)
    {
        for (var i = 0; i < pressCount; i++)
            if (presses[i].PointerId == pointerId) return i;
        return -1;
    }

    /// <summary>The object itself or its nearest parent with a live handler of this kind.</summary>
    static GameObject? HandlerOwner<T>(GameObject? start) where T : class
    {
        if (start is null || !start.ActiveInHierarchy) return null;
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (IsLiveHandler<T>(components[i])) return t.GameObject;
        }
        return null;
    }

    static bool IsLiveHandler<T>(Component c) where T : class =>
        c is T && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Calls every live handler on the object; a failing one is logged (rethrown when the world asks) and the rest still run.</summary>
    void Send<T>(World world, GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!IsLiveHandler<T>(c)) continue;
            try
            {
                call((T)(object)c, data);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{typeof(T).Name} on {target.Transform.Path}");
                if (world.RethrowCallbackExceptions) throw;
            }
        }
    }
}
