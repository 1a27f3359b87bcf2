using System.Numerics;
using System.Runtime.InteropServices;

namespace Sleight.Engine;

/// <summary>
/// What game code reads about input this frame: touches, the mouse (pointer 0 is its left button), the wheel, keys
/// and typed characters.
/// Read once at the start of the frame from <see cref="Source"/>; nothing changes until the next frame.
/// </summary>
public sealed class InputState
{
    const int MouseButtonCount = 3;

    static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    readonly InputEvents events = new();
    readonly TouchTracker touches = new();
    readonly ButtonLatch keys = new(KeyCount);
    readonly ButtonLatch otherMouseButtons = new(MouseButtonCount);
    readonly List<char> typed = new(16);
    string? typedText;

    internal InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    public int TouchCount => touches.Count;

    /// <summary>The touches in the order they went down.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Screen pixels, origin bottom-left, y up; z is 0.</summary>
    public Vector3 MousePosition { get; private set; }

    /// <summary>Button 0 (left) is held; it is pointer 0, so it is also held in the frame it goes down.</summary>
    public bool GetMouseButton(int button) =>
        CheckButton(button) == 0 ? touches.PhaseOf(0) is { } p && p is not (TouchPhase.Ended or TouchPhase.Canceled) : otherMouseButtons.IsHeld(button);

    public bool GetMouseButtonDown(int button) =>
        CheckButton(button) == 0 ? touches.PhaseOf(0) == TouchPhase.Began : otherMouseButtons.IsDown(button);

    public bool GetMouseButtonUp(int button) =>
        CheckButton(button) == 0 ? touches.PhaseOf(0) is TouchPhase.Ended or TouchPhase.Canceled : otherMouseButtons.IsUp(button);

    /// <summary>Wheel movement this frame in notches: y positive away from the player (scrolls a list back up), x to the right.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The characters typed this frame, in order, without control characters.</summary>
    public ReadOnlySpan<char> TypedCharacters => CollectionsMarshal.AsSpan(typed);

    /// <summary><see cref="TypedCharacters"/> as a string ("" when nothing was typed).</summary>
    public string TypedText => typedText ??= typed.Count == 0 ? "" : new string(TypedCharacters);

    public bool GetKey(Key key) => keys.IsHeld((int)key);
    public bool GetKeyDown(Key key) => keys.IsDown((int)key);
    public bool GetKeyUp(Key key) => keys.IsUp((int)key);

    /// <summary>A key or a mouse button went down this frame.</summary>
    public bool AnyKeyDown => keys.DownCount > 0 || otherMouseButtons.DownCount > 0 || GetMouseButtonDown(0);

    internal void BeginFrame(World world)
    {
        events.Clear();
        Source.Poll(events, world);
        touches.BeginFrame();
        touches.Apply(events.Pointers);
        touches.EndFrame();
        keys.BeginFrame();
        keys.Apply(events.Keys);
        otherMouseButtons.BeginFrame();
        otherMouseButtons.Apply(events.MouseButtons);
        ScrollDelta = events.ScrollNotches;
        typed.Clear();
        typed.AddRange(events.Typed);
        typedText = null;
        var mouse = events.MousePosition ?? touches.PrimaryPosition;
        if (mouse is { } m) MousePosition = new Vector3(m, 0);
    }

    static int CheckButton(int button) => (uint)button < MouseButtonCount
        ? button
        : throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
}
