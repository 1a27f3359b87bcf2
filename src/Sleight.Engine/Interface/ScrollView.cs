using System.Numerics;

namespace Sleight.Engine;

public enum ScrollMovement
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its bounds, with growing resistance, and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its bounds.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a content rect inside a viewport by dragging and by the mouse wheel, with inertia after a release.
/// The content should be a direct child of the viewport; positions are the content's anchored position, so a script
/// that sets it directly scrolls the view too. Normalised positions run from 0 (left or bottom) to 1 (right or top).
/// </summary>
public sealed class ScrollView : Behaviour, IPointerDownHandler, IPointerDragHandler
{
    public readonly GameEvent<Vector2> OnValueChanged = new();

    bool dragging, dragMoved;
    int dragPointer = -1;
    Vector2 dragPress, contentStart, pointerStart, previousPosition;
    bool hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic view takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Canvas units a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The content's speed in canvas units per second.</summary>
    [NotSerialized]
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging && dragMoved;

    RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Stops any coasting or spring-back where the content is now.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>True when this press became a drag of this view, so letting go is no click.</summary>
    internal bool TookOver(PointerEventData data) =>
        dragging && dragMoved && data.PointerId == dragPointer && data.PressPosition == dragPress;

    public void OnPointerDown(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null || ViewRect is null) return;
        if (!dragging || eventData.PointerId != dragPointer || eventData.PressPosition != dragPress)
        {
            dragging = true;
            dragMoved = false;
            dragPointer = eventData.PointerId;
            dragPress = eventData.PressPosition;
            contentStart = Content.AnchoredPosition;
            pointerStart = PointerLocal(eventData.PressPosition);
            Velocity = Vector2.Zero;
        }
        var delta = PointerLocal(eventData.Position) - pointerStart;
        if (!dragMoved)
        {
            if (Masked(delta).Length() < DragThreshold) return;
            dragMoved = true;
        }
        var position = contentStart + Masked(delta);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        Content.AnchoredPosition = position;
    }

    protected internal override void Update()
    {
        if (Content is null || dragging) return;
        var system = World.GetSystem<CanvasSystem>();
        if (system is null) return;
        var wheel = World.Input.ScrollDelta;
        if (wheel == Vector2.Zero || !system.IsHovered(GameObject)) return;
        var delta = Vertical && !Horizontal ? new Vector2(0, -wheel.Y) : Horizontal && !Vertical ? new Vector2(wheel.Y + wheel.X, 0) : new Vector2(wheel.X, -wheel.Y);
        var position = Content.AnchoredPosition + Masked(delta * ScrollSensitivity);
        if (MovementType != ScrollMovement.Unrestricted) position += Offset(position - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        Content.AnchoredPosition = position;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null || ViewRect is null) return;
        var dt = World.Time.UnscaledDeltaTime;
        if (dragging && !PointerHeld(dragPointer)) dragging = false;
        var position = Content.AnchoredPosition;
        if (!dragging && dt > 0)
        {
            var offset = Offset(Vector2.Zero);
            var velocity = Velocity;
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    if (!Moves(axis))
                    {
                        velocity = Set(velocity, axis, 0);
                        continue;
                    }
                    var speed = Get(velocity, axis);
                    if (MovementType == ScrollMovement.Elastic && Get(offset, axis) != 0)
                    {
                        var current = Get(position, axis);
                        position = Set(position, axis, SmoothDamp(current, current + Get(offset, axis), ref speed, Elasticity, dt));
                        if (MathF.Abs(speed) < 1) speed = 0;
                    }
                    else if (Inertia)
                    {
                        speed *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(speed) < 1) speed = 0;
                        position = Set(position, axis, Get(position, axis) + speed * dt);
                    }
                    else speed = 0;
                    velocity = Set(velocity, axis, speed);
                }
                if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
                Velocity = velocity;
                Content.AnchoredPosition = position;
            }
        }
        if (dragging && Inertia && dt > 0 && hasPrevious)
        {
            var frameVelocity = (position - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
        }
        if (hasPrevious && position != previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        previousPosition = position;
        hasPrevious = true;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        hasPrevious = false;
        Velocity = Vector2.Zero;
    }

    bool Moves(int axis) => axis == 0 ? Horizontal : Vertical;

    Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    bool PointerHeld(int pointerId)
    {
        var input = World.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == pointerId) return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        return false;
    }

    /// <summary>A screen point in the content's parent space (canvas units).</summary>
    Vector2 PointerLocal(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        while (canvas?.ParentCanvas is { } parent) canvas = parent;
        var view = canvas is not null ? canvas.ViewOf(World) : CameraView.Of(World);
        var world = view.ScreenToWorld(new Vector3(screen, 0));
        var space = Content!.Transform.Parent ?? Transform;
        var local = Vector3.Transform(world, space.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// The viewport's rect and the content's bounds in viewport space; content smaller than the view is widened to it
    /// around the content's pivot, so it rests where its pivot says.
    /// </summary>
    void Bounds(out Rect view, out Rect content)
    {
        var viewRect = ViewRect!;
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var toView = viewRect.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = view.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = view.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = view.Height;
        }
        content = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit within its bounds.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null || ViewRect is null) return Vector2.Zero;
        Bounds(out var view, out var content);
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(view.X, view.XMax, content.X + delta.X, content.XMax + delta.X);
        if (Vertical) offset.Y = AxisOffset(view.Y, view.YMax, content.Y + delta.Y, content.YMax + delta.Y);
        return offset;
    }

    static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        var minOffset = viewMin - contentMin;
        var maxOffset = viewMax - contentMax;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0;
    }

    float GetNormalized(int axis)
    {
        if (Content is null || ViewRect is null) return 0;
        Bounds(out var view, out var content);
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is null || ViewRect is null) return;
        Bounds(out var view, out var content);
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var delta = viewMin - value * hidden - contentMin;
        if (MathF.Abs(delta) <= 0.01f) return;
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = Set(position, axis, Get(position, axis) + delta);
        Velocity = Set(Velocity, axis, 0);
    }

    /// <summary>Resistance past the bounds: the content follows less and less the further it is pulled.</summary>
    static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
