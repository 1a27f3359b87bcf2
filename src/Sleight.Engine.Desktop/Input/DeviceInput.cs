using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Mouse, wheel, keyboard and typed text into the engine's input model. The left button is the first finger; holding
/// the right button adds a second finger mirrored around the point where it was pressed, for pinches. Positions are
/// game-area pixels, y up. A key pressed and released between two frames still arrives (read from raylib's key queue;
/// the engine then shows the press for a frame and the release the next). Raylib keeps no such queue for mouse
/// buttons, so on X11 the buttons are read from the display's own events (<see cref="X11RawButtons"/>) and a click
/// shorter than a frame counts too; elsewhere raylib's per-frame state is all there is.
/// </summary>
public sealed class DeviceInput : IInputSource, IDisposable
{
    const int KeyCodes = 512;
    static readonly (KeyboardKey Device, Key Engine)[] keys = BuildKeyTable();

    readonly bool[] queued = new bool[KeyCodes];
    readonly List<int> queuedKeys = new(8);
    readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    readonly List<(int Button, bool Down)> buttonEvents = new(8);
    GameArea area;
    bool leftDown;
    bool pinchDown;
    bool middleDown;
    Vector2 pinchCentre;

    public void SetGameArea(GameArea gameArea) => area = gameArea;

    /// <summary>Reads the keys pressed since the last frame; call once a frame before anything asks about keys.</summary>
    public void BeginFrame()
    {
        foreach (var key in queuedKeys) queued[key] = false;
        queuedKeys.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key >= KeyCodes || queued[key]) continue;
            queued[key] = true;
            queuedKeys.Add(key);
        }
    }

    /// <summary>The key went down since the last frame, even if it is already up again.</summary>
    public bool WasPressed(KeyboardKey key) => ((uint)key < KeyCodes && queued[(int)key]) || Raylib.IsKeyPressed(key);

    /// <summary>The key is held, or went down since the last frame.</summary>
    public bool IsHeldOrWasPressed(KeyboardKey key) => Raylib.IsKeyDown(key) || WasPressed(key);

    public void Poll(InputEvents events, World world)
    {
        var mouse = ToGameArea(Raylib.GetMousePosition());
        events.MousePosition = mouse;
        events.Scroll(Raylib.GetMouseWheelMoveV());
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) Type(events, c);

        if (leftDown) events.PointerMove(0, mouse);
        if (pinchDown) events.PointerMove(1, 2 * pinchCentre - mouse);
        if (rawButtons is null) PollRaylibButtons(events, mouse);
        else PollRawButtons(rawButtons, events, mouse);
        foreach (var (device, engine) in keys)
        {
            if (WasPressed(device))
            {
                events.KeyDown(engine);
                if (!Raylib.IsKeyDown(device)) events.KeyUp(engine);
            }
            else if (Raylib.IsKeyReleased(device)) events.KeyUp(engine);
        }
    }

    /// <summary>A typed code point; those outside the basic plane arrive as their surrogate pair.</summary>
    static void Type(InputEvents events, int codePoint)
    {
        if (codePoint < 0 || codePoint > 0x10FFFF || codePoint is >= 0xD800 and <= 0xDFFF) return;
        if (codePoint < 0x10000)
        {
            events.Type((char)codePoint);
            return;
        }
        Span<char> pair = stackalloc char[2];
        new Rune(codePoint).EncodeToUtf16(pair);
        events.Type(pair);
    }

    void PollRaylibButtons(InputEvents events, Vector2 mouse)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Left(events, true, mouse);
        if (leftDown && !Raylib.IsMouseButtonDown(MouseButton.Left)) Left(events, false, mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) Right(events, true, mouse);
        if (pinchDown && !Raylib.IsMouseButtonDown(MouseButton.Right)) Right(events, false, mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Middle)) Middle(events, true);
        if (middleDown && !Raylib.IsMouseButtonDown(MouseButton.Middle)) Middle(events, false);
    }

    void PollRawButtons(X11RawButtons raw, InputEvents events, Vector2 mouse)
    {
        buttonEvents.Clear();
        raw.Drain(buttonEvents);
        foreach (var (button, down) in buttonEvents)
        {
            // A press counts only over the window; a release always ends what a press here began.
            if (down && !Raylib.IsCursorOnScreen()) continue;
            switch (button)
            {
                case 1: Left(events, down, mouse); break;
                case 2: Middle(events, down); break;
                case 3: Right(events, down, mouse); break;
            }
        }
    }

    void Left(InputEvents events, bool down, Vector2 mouse)
    {
        if (down == leftDown) return;
        leftDown = down;
        if (down) events.PointerDown(0, mouse);
        else events.PointerUp(0, mouse);
    }

    void Right(InputEvents events, bool down, Vector2 mouse)
    {
        if (down == pinchDown) return;
        pinchDown = down;
        if (down)
        {
            pinchCentre = mouse;
            events.PointerDown(1, mouse);
            events.MouseButtonDown(1);
        }
        else
        {
            events.PointerUp(1, 2 * pinchCentre - mouse);
            events.MouseButtonUp(1);
        }
    }

    void Middle(InputEvents events, bool down)
    {
        if (down == middleDown) return;
        middleDown = down;
        if (down) events.MouseButtonDown(2);
        else events.MouseButtonUp(2);
    }

    Vector2 ToGameArea(Vector2 window) => new(window.X - area.X, area.Y + area.Height - window.Y);

    static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
        ]);
        return list.ToArray();
    }

    public void Dispose() => rawButtons?.Dispose();
}
