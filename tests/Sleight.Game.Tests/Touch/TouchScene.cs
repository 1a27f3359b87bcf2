using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Draw;

namespace Sleight.Game.Tests.Touch;

/// <summary>A headless world whose fingers are played frame by frame, with builders for pieces and places in world units.</summary>
sealed class TouchScene : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly FingerInput Fingers = new();

    public TouchScene() => Host.World.Input.Source = Fingers;

    /// <summary>An object with a box collider (a trigger unless told otherwise) of <paramref name="size"/> around <paramref name="at"/>.</summary>
    public static GameObject Box(string name, Vector2 at, float size = 1, float z = 0, bool trigger = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, z);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A draggable piece: a box with a <typeparamref name="T"/> that has started.</summary>
    public T Piece<T>(string name, Vector2 at, float z = 0) where T : DragBehaviour, new()
    {
        var drag = Box(name, at, z: z).AddComponent<T>();
        Host.Step();
        return drag;
    }

    /// <summary>Plays the given finger frames, one per engine frame: 'd' down, 'm' move, 'u' up, for finger 0 unless told.</summary>
    public void Play(params (char Kind, float X, float Y)[] frames)
    {
        foreach (var (kind, x, y) in frames) Fingers.Frame((kind, 0, x, y));
        Host.Step(frames.Length);
    }

    /// <summary>Runs frames until the fingers are lifted and a few frames after, so overlaps settle.</summary>
    public void Settle(int frames = 3) => Host.Step(frames);

    /// <summary>Positions come through the screen and back, so they match to a few ulps.</summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
