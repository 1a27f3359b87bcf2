using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Mouse and keyboard into the engine's input model. The left button is the first finger; holding the right button adds
/// a second finger mirrored around the point where it was pressed, for pinches. Positions are game-area pixels, y up.
/// Presses shorter than a frame still arrive, because the engine latches each reported edge for a frame.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    static readonly (KeyboardKey Device, Key Engine)[] keys = BuildKeyTable();

    GameArea area;
    bool leftDown;
    bool pinchDown;
    Vector2 pinchCentre;

    /// <summary>Mouse wheel movement of the last frame (lines, positive away from the user).</summary>
    public float Wheel { get; private set; }

    public void SetGameArea(GameArea gameArea) => area = gameArea;

    public void Poll(InputEvents events, World world)
    {
        var mouse = ToGameArea(Raylib.GetMousePosition());
        events.MousePosition = mouse;
        Wheel = Raylib.GetMouseWheelMove();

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
            if (Raylib.IsKeyPressed(device)) events.KeyDown(engine);
            if (Raylib.IsKeyReleased(device)) events.KeyUp(engine);
        }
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
