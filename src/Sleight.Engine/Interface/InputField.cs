using System.Numerics;

namespace Sleight.Engine;

public enum InputContentType
{
    /// <summary>Any characters.</summary>
    Standard,

    /// <summary>Only the digits 0 to 9.</summary>
    Digits,
}

/// <summary>
/// A one-line text box. A press on it focuses it; while focused it takes typed characters from the interface input,
/// Backspace, Delete, Left and Right from the keyboard, and ends editing on Enter, on Escape (restoring the text it
/// had when focused) or on a press elsewhere. Characters the content type or the limit refuse are dropped.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler
{
    public readonly GameEvent<string> OnValueChanged = new();
    public readonly GameEvent<string> OnEndEdit = new();

    string text = "";
    string textAtFocus = "";
    int caret;
    float focusTime;
    InputContentType contentType;
    int characterLimit;

    /// <summary>The label that shows the text.</summary>
    public TextGraphic? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool Interactable { get; set; } = true;

    public InputContentType ContentType { get => contentType; set { contentType = value; Text = text; } }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get => characterLimit; set { characterLimit = Math.Max(0, value); Text = text; } }

    /// <summary>Setting it keeps only what the content type and limit allow and reports a change.</summary>
    public string Text
    {
        get => text;
        set
        {
            var accepted = Accept(value ?? "");
            caret = Math.Min(caret, accepted.Length);
            if (accepted == text)
            {
                ShowText();
                return;
            }
            text = accepted;
            ShowText();
            if (Awoken) OnValueChanged.Invoke(text); // loading and cloning set data before the object wakes
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>The caret stands before this character of <see cref="Text"/>.</summary>
    public int CaretPosition => caret;

    /// <summary>Blinks while focused: on for the first half of each 1.06 s, starting at focus and after each edit.</summary>
    public bool CaretVisible => IsFocused && (World.Time.UnscaledTime - focusTime) % 1.06f < 0.53f;

    /// <summary>Where to draw the caret, in the text label's local space: x on its baseline, and the baseline.</summary>
    public Vector2 CaretLocalPosition
    {
        get
        {
            if (TextComponent is null) return Vector2.Zero;
            var rect = TextComponent.RectTransform.Rect;
            var layout = TextComponent.Layout;
            var measurer = World.GetSystem<CanvasSystem>()?.TextMeasurer ?? FixedTextMeasurer.Instance;
            var left = (int)TextComponent.Alignment % 3 switch { 0 => rect.X, 1 => rect.Center.X, _ => rect.XMax };
            return layout.CaretPosition(caret, left, rect.YMax - measurer.Ascent(TextComponent.FontSize));
        }
    }

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable) return;
        IsFocused = true;
        textAtFocus = text;
        caret = text.Length;
        focusTime = World.Time.UnscaledTime;
    }

    /// <summary>Ends editing and reports the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsFocused) ActivateInputField();
    }

    /// <summary>Types characters at the caret, as if they came from the keyboard.</summary>
    public void Type(ReadOnlySpan<char> characters)
    {
        foreach (var c in characters) Insert(c);
    }

    protected internal override void Awake() => ShowText();

    protected internal override void OnDisable() => DeactivateInputField();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable || PressedElsewhere())
        {
            DeactivateInputField();
            return;
        }
        var input = World.Input;
        foreach (var c in input.TypedCharacters) Insert(c);
        if (input.GetKeyDown(Key.Backspace) && caret > 0) Remove(caret - 1);
        if (input.GetKeyDown(Key.Delete) && caret < text.Length) Remove(caret);
        if (input.GetKeyDown(Key.Left)) MoveCaret(caret - 1);
        if (input.GetKeyDown(Key.Right)) MoveCaret(caret + 1);
        if (input.GetKeyDown(Key.Escape))
        {
            Text = textAtFocus;
            DeactivateInputField();
        }
        else if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    bool PressedElsewhere()
    {
        var input = World.Input;
        var system = World.GetSystem<CanvasSystem>();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            if (system is null || !system.TryHit(touch.Position, out var hit) || !hit.Transform.IsChildOf(Transform)) return true;
        }
        return false;
    }

    void Insert(char c)
    {
        if (!Allows(c) || (characterLimit > 0 && text.Length >= characterLimit)) return;
        text = text.Insert(caret, c.ToString());
        caret++;
        Edited();
    }

    void Remove(int index)
    {
        text = text.Remove(index, 1);
        caret = Math.Min(index, text.Length);
        Edited();
    }

    void MoveCaret(int position)
    {
        caret = Math.Clamp(position, 0, text.Length);
        focusTime = World.Time.UnscaledTime;
    }

    void Edited()
    {
        focusTime = World.Time.UnscaledTime;
        ShowText();
        OnValueChanged.Invoke(text);
    }

    bool Allows(char c) => !char.IsControl(c) && (contentType != InputContentType.Digits || char.IsAsciiDigit(c));

    string Accept(string value)
    {
        var allowed = true;
        foreach (var c in value)
            if (!Allows(c)) { allowed = false; break; }
        if (!allowed)
        {
            var kept = new System.Text.StringBuilder(value.Length);
            foreach (var c in value)
                if (Allows(c)) kept.Append(c);
            value = kept.ToString();
        }
        return characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;
    }

    void ShowText()
    {
        if (TextComponent) TextComponent!.Text = text;
        if (Placeholder) Placeholder!.Enabled = text.Length == 0;
    }
}
