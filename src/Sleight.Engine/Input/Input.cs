/*
 * Forwards every read to the InputState of World.Current and stores nothing itself, so answers
 * follow whichever world is current at the call. They stay the same for a whole frame, since that
 * state is filled once in its BeginFrame.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>Static view of the current world's input, the way game code reads it.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each access; with no current world, every member throws this.
    /// </summary>
    static InputState S => World.Current?.Input ?? throw new InvalidOperationException("No current world.");

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector3 MousePosition => S.MousePosition;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static Vector2 ScrollDelta => S.ScrollDelta;
    public static string TypedText => S.TypedText;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKeyDown => S.AnyKeyDown;
}
