using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Mouse, wheel, keyboard and typed text into the engine's input model. The left button is the first finger; holding
/// the right button adds a second finger mirrored around the point where it was pressed, for pinches. Positions are
/// game-area pixels, y up. A key pressed and released between two frames still arrives (read from raylib's key queue;
/// the engine then shows the press for a frame and the release the next). Raylib keeps no such queue for mouse buttons,
/// so a click shorter than one frame is not seen; real clicks last several frames.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    const int KeyCodes = 512;
    static readonly (KeyboardKey Device, Key Engine)[] keys = BuildKeyTable();

    readonly bool[] queued = new bool[KeyCodes];
    readonly List<int> queuedKeys = new(8);
    GameArea area;
    bool leftDown;
    bool pinchDown;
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

        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (pressed && !leftDown)
        {
            events.PointerDown(0, mouse);
            leftDown = true;
        }
        else if (leftDown) events.PointerMove(0, mouse);
        if (leftDown && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            events.PointerUp(0, mouse);
            leftDown = false;
        }

        PollPinch(events, mouse);
        PollButton(events, MouseButton.Right, 1);
        PollButton(events, MouseButton.Middle, 2);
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

    void PollPinch(InputEvents events, Vector2 mouse)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            pinchCentre = mouse;
            pinchDown = true;
            events.PointerDown(1, mouse);
        }
        else if (pinchDown && Raylib.IsMouseButtonDown(MouseButton.Right)) events.PointerMove(1, 2 * pinchCentre - mouse);
        if (pinchDown && !Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            events.PointerUp(1, 2 * pinchCentre - mouse);
            pinchDown = false;
        }
    }

    static void PollButton(InputEvents events, MouseButton button, int index)
    {
        if (Raylib.IsMouseButtonPressed(button)) events.MouseButtonDown(index);
        if (Raylib.IsMouseButtonReleased(button)) events.MouseButtonUp(index);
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
}
