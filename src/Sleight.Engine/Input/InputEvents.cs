using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// The raw events a source reports for one frame, in the order they happened. Positions are engine screen
/// coordinates: pixels of the game area, origin at its bottom-left corner, y up (a device source converts from
/// its window). Pointer 0 is the mouse's left button and the first finger; mouse buttons 1 and 2 are reported
/// on their own. The wheel and typed characters add up over the frame.
/// </summary>
public sealed class InputEvents
{
    internal readonly List<PointerEvent> Pointers = new(16);
    internal readonly List<ButtonEvent> Keys = new(4);
    internal readonly List<ButtonEvent> MouseButtons = new(2);
    internal readonly List<char> Typed = new(16);
    internal Vector2 ScrollNotches;

    /// <summary>Where the mouse is now, pressed or not; null when the source does not know.</summary>
    public Vector2? MousePosition { get; set; }

    public void PointerDown(int id, Vector2 screen) => Pointers.Add(new PointerEvent(id, PointerEventKind.Down, screen));
    public void PointerMove(int id, Vector2 screen) => Pointers.Add(new PointerEvent(id, PointerEventKind.Move, screen));
    public void PointerUp(int id, Vector2 screen) => Pointers.Add(new PointerEvent(id, PointerEventKind.Up, screen));
    public void PointerCancel(int id) => Pointers.Add(new PointerEvent(id, PointerEventKind.Cancel, default));
    public void KeyDown(Key key) => Keys.Add(new ButtonEvent((int)key, true));
    public void KeyUp(Key key) => Keys.Add(new ButtonEvent((int)key, false));

    /// <summary>Wheel movement in notches: y positive away from the player, x positive to the right. Non-finite values are ignored.</summary>
    public void Scroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) ScrollNotches += notches;
    }

    /// <summary>Characters typed, in order; control characters are dropped (editing goes through keys).</summary>
    public void Type(ReadOnlySpan<char> text)
    {
        foreach (var c in text) Type(c);
    }

    public void Type(char c)
    {
        if (!char.IsControl(c)) Typed.Add(c);
    }

    /// <summary>Mouse button 1 (right) or 2 (middle) pressed; button 0 is pointer 0.</summary>
    public void MouseButtonDown(int button) => MouseButtons.Add(new ButtonEvent(CheckButton(button), true));

    public void MouseButtonUp(int button) => MouseButtons.Add(new ButtonEvent(CheckButton(button), false));

    static int CheckButton(int button) => button is 1 or 2
        ? button
        : throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons 1 and 2 are reported here; button 0 is reported as pointer 0.");

    internal void Clear()
    {
        Pointers.Clear();
        Keys.Clear();
        MouseButtons.Clear();
        Typed.Clear();
        ScrollNotches = Vector2.Zero;
        MousePosition = null;
    }
}

internal enum PointerEventKind { Down, Move, Up, Cancel }

internal readonly record struct PointerEvent(int Id, PointerEventKind Kind, Vector2 Position);

internal readonly record struct ButtonEvent(int Button, bool Down);
