namespace Sleight.Engine;

/// <summary>
/// A clickable interface element: a press and release over it invokes <see cref="OnClick"/> while it is interactable
/// (and no canvas group above switches interaction off). Its target graphic takes the tint of its state: normal,
/// highlighted (the mouse is over it), pressed, disabled. A press that ends by dragging a scroll view is not a click.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly GameEvent OnClick = new();

    int pressPointer = -1;
    Color fadeFrom = Color.White, fadeTo = Color.White;
    float fadeElapsed, fadeDuration;
    bool tintStarted;

    public bool Interactable { get; set; } = true;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>The graphic that shows the state; the button's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorTint Colors { get; set; } = new();

    /// <summary>Interactable here and not switched off by a canvas group above.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPressed => pressPointer >= 0;

    public ButtonState State
    {
        get
        {
            if (!IsInteractable) return ButtonState.Disabled;
            if (IsPressed) return ButtonState.Pressed;
            var system = GameObject.World?.GetSystem<CanvasSystem>();
            return system is not null && system.IsHovered(GameObject) ? ButtonState.Highlighted : ButtonState.Normal;
        }
    }

    /// <summary>Simulates a click: invokes <see cref="OnClick"/> when interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable) pressPointer = eventData.PointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pressPointer) pressPointer = -1;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { } scroll && scroll.TookOver(eventData)) return;
        OnClick.Invoke();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        pressPointer = -1;
        tintStarted = false;
        if (Transition == ButtonTransition.ColorTint && TargetGraphic) TargetGraphic!.TintColor = Color.White;
    }

    protected internal override void Update()
    {
        if (Transition != ButtonTransition.ColorTint || !TargetGraphic) return;
        var target = TintOf(State);
        if (!tintStarted)
        {
            tintStarted = true;
            fadeFrom = fadeTo = target;
            fadeElapsed = fadeDuration = 0;
        }
        else if (target != fadeTo)
        {
            fadeFrom = TargetGraphic!.TintColor;
            fadeTo = target;
            fadeElapsed = 0;
            fadeDuration = Colors.FadeDuration;
        }
        fadeElapsed += World.Time.UnscaledDeltaTime;
        TargetGraphic!.TintColor = fadeDuration > 0 ? Color.Lerp(fadeFrom, fadeTo, fadeElapsed / fadeDuration) : fadeTo;
    }

    Color TintOf(ButtonState state)
    {
        var c = state switch
        {
            ButtonState.Highlighted => Colors.Highlighted,
            ButtonState.Pressed => Colors.Pressed,
            ButtonState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        var m = Colors.ColorMultiplier;
        return new Color(MathUtil.Clamp01(c.R * m), MathUtil.Clamp01(c.G * m), MathUtil.Clamp01(c.B * m), MathUtil.Clamp01(c.A * m));
    }
}
